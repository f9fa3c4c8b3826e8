namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>A stretch of recorded engine: its level, its strongest frequencies, and how it sounds at its firing rate.</summary>
internal sealed class EngineSound(float[] samples, int rate, double firingHz)
{
    const double LowestHz = 10, HighestHz = 1_000, ScanStepHz = 0.5;
    // A peak is the strongest within this much either side, so the window's side lobes don't count as peaks.
    const double PeakSpacingHz = 5;

    // Hann-weighted, so a strong peak doesn't leak into its neighbours.
    readonly float[] windowed = [.. samples.Select((x, i) => x * (float)(0.5 - 0.5 * Math.Cos(Math.Tau * i / (samples.Length - 1))))];

    public double FiringHz => firingHz;

    public double RmsDb => 10 * Math.Log10(samples.Sum(x => (double)x * x) / samples.Length);

    public double PeakDb => 20 * Math.Log10(samples.Max(MathF.Abs));

    public double PowerAt(double hz) => ToneDetector.Power(windowed, rate, hz) / ((double)samples.Length * samples.Length);

    /// <summary>
    /// The side bands a quarter of the firing rate off it against the firing rate, in dB: high when some knocks come
    /// late and soft in a four-knock pattern (a lumpy beat).
    /// </summary>
    public double BeatDb => 10 * Math.Log10((PowerAt(firingHz * 0.75) + PowerAt(firingHz * 1.25)) / PowerAt(firingHz));

    /// <summary>The spectrum's centre of mass up to 4 kHz: low for a deep rumble, high for a rasp.</summary>
    public double BrightnessHz
    {
        get
        {
            double sum = 0, weighted = 0;
            for (double hz = 20; hz <= 4_000; hz += 10)
            {
                double p = PowerAt(hz);
                sum += p;
                weighted += p * hz;
            }
            return weighted / sum;
        }
    }

    /// <summary>The firing rate is a peak: clearly stronger than a fifth below and a quarter above it.</summary>
    public bool StandsOut => PowerAt(firingHz) > 4 * PowerAt(firingHz * 0.8) && PowerAt(firingHz) > 4 * PowerAt(firingHz * 1.25);

    /// <summary>The <paramref name="count"/> strongest local maxima of the spectrum, strongest first.</summary>
    public IEnumerable<double> Peaks(int count)
    {
        var spectrum = new List<(double Hz, double Power)>();
        for (double hz = LowestHz; hz <= HighestHz; hz += ScanStepHz)
            spectrum.Add((hz, PowerAt(hz)));
        int reach = (int)(PeakSpacingHz / ScanStepHz);
        return Enumerable.Range(0, spectrum.Count)
            .Where(i => Enumerable.Range(Math.Max(0, i - reach), Math.Min(spectrum.Count, i + reach + 1) - Math.Max(0, i - reach))
                .All(j => j == i || spectrum[j].Power < spectrum[i].Power))
            .Select(i => spectrum[i])
            .OrderByDescending(p => p.Power)
            .Take(count)
            .Select(p => p.Hz);
    }
}
