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
            // Goertzel: the power of one frequency; a pure tone filling the window scores 1.
            double coeff = 2 * Math.Cos(2 * Math.PI * hz / rate);
            double s1 = 0, s2 = 0;
            foreach (float x in span)
            {
                double s0 = x + coeff * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            double power = s1 * s1 + s2 * s2 - coeff * s1 * s2;
            if (2 * power / (window * energy) > 0.5)
                hits++;
        }
        return hits * WindowSeconds;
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
}
