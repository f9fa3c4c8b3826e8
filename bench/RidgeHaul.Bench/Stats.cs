/*
 * Reduces timing samples to medians, high quantiles and maxima; Quantile sorts a copy, and an
 * empty list gives NaN rather than an exception.
 */
namespace RidgeHaul.Bench;

/// <summary>Order statistics of timing samples (milliseconds), as every bench prints them.</summary>
static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Quantile(samples, 0.5);

    public static double P99(IReadOnlyList<double> samples) => Quantile(samples, 0.99);

    public static double Max(IReadOnlyList<double> samples) => samples.Count == 0 ? double.NaN : samples.Max();

    public static string Summary(IReadOnlyList<double> samples) => $"median {Median(samples):F0} ms, max {Max(samples):F0} ms";

    static double Quantile(IReadOnlyList<double> samples, double q)
    {
        if (samples.Count == 0)
            return double.NaN;
        var sorted = samples.Order().ToArray();
        // Picks a sample without interpolating: of 20, index 10 is the median and 19 the P99.
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
