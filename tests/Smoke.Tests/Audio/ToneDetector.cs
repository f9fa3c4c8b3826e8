namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>Finds a tone, or any sound, in a recording, 50 ms at a time.</summary>
internal static class ToneDetector
{
    const double WindowSeconds = 0.05;

    /// <summary>Seconds of the recording in which <paramref name="hz"/> carries most of the energy.</summary>
    public static double SecondsOfTone(float[] samples, int rate, double hz)
    {
        int window = (int)(rate * WindowSeconds);
        int hits = 0;
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            var span = samples.AsSpan(start, window);
            double energy = 0;
            foreach (float x in span)
                energy += x * x;
            if (Math.Sqrt(energy / window) < 0.01)
                continue;
            // A pure tone filling the window scores 1.
            if (2 * Power(span, rate, hz) / (window * energy) > 0.5)
                hits++;
        }
        return hits * WindowSeconds;
    }

    /// <summary>Goertzel: the power of one frequency over the span (unnormalised).</summary>
    public static double Power(ReadOnlySpan<float> span, int rate, double hz)
    {
        double coeff = 2 * Math.Cos(2 * Math.PI * hz / rate);
        double s1 = 0, s2 = 0;
        foreach (float x in span)
        {
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }

    /// <summary>Seconds of the recording that are not silence.</summary>
    public static double SecondsOfSound(float[] samples, int rate)
    {
        int window = (int)(rate * WindowSeconds);
        int loud = 0;
        for (int start = 0; start + window <= samples.Length; start += window)
        {
            double energy = 0;
            foreach (float x in samples.AsSpan(start, window))
                energy += x * x;
            if (Math.Sqrt(energy / window) >= 0.01)
                loud++;
        }
        return loud * WindowSeconds;
    }

    /// <summary>Where the recording sounds for at least <paramref name="minSeconds"/> on end (start and length in samples).</summary>
    public static List<(int Start, int Length)> LoudSpans(float[] samples, int rate, double minSeconds)
    {
        int window = (int)(rate * WindowSeconds);
        var spans = new List<(int Start, int Length)>();
        int start = -1;
        for (int at = 0; at + window <= samples.Length; at += window)
        {
            double energy = 0;
            foreach (float x in samples.AsSpan(at, window))
                energy += x * x;
            bool loud = Math.Sqrt(energy / window) >= 0.01;
            if (loud && start < 0)
                start = at;
            if ((!loud || at + 2 * window > samples.Length) && start >= 0)
            {
                int end = loud ? at + window : at;
                if (end - start >= minSeconds * rate)
                    spans.Add((start, end - start));
                start = -1;
            }
        }
        return spans;
    }
}
