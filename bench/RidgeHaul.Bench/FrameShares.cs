/*
 * Turns accumulated timings per phase and part into one line of percentages of the frames' total
 * time. Parts are first given readable names, then the unaccounted remainder is added, and the
 * physics detail is nested inside its step's entry.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>The engine's frame timings as shares of the frames' wall time, biggest first, the physics step broken down.</summary>
static class FrameShares
{
    public static string Describe(IReadOnlyDictionary<(string Phase, string Part), TimeSpan> totals, TimeSpan frames)
    {
        string Share(TimeSpan t) => $"{100 * t / frames:F1} %";
        // A part that was not timed counts as zero.
        TimeSpan Of(string phase, string part) => totals.GetValueOrDefault((phase, part));

        var parts = new List<(string Name, TimeSpan Time)>();
        foreach (var ((phase, part), time) in totals)
        {
            // These timings appear only in the bracketed breakdown; listing them here too would
            // subtract them twice from the remainder.
            if (phase == PhysicsSystem.TimingPhase)
                continue;
            // The physics arm must precede the general fixed-step arm, which would also match it.
            string name = phase switch
            {
                Runtime.FixedStepPhase when part == nameof(PhysicsSystem) => "physics step",
                Runtime.FixedStepPhase => $"{part} fixed step",
                Runtime.LateFramePhase => $"{part} after LateUpdate",
                _ => part,
            };
            parts.Add((name, time));
        }
        // If the parts add up to the whole time or more, this is not positive and the filter below
        // drops it.
        var rest = frames - parts.Aggregate(TimeSpan.Zero, (sum, p) => sum + p.Time);
        parts.Add(("the rest (clocks, input, timing itself)", rest));

        const string ph = PhysicsSystem.TimingPhase;
        string physics = $"Jitter step {Share(Of(ph, "Jitter step"))} (of which wheel rays {Share(Of(ph, "wheel rays"))}, wheel forces {Share(Of(ph, "wheel forces"))}), " +
                         $"triggers and contacts {Share(Of(ph, "triggers and contacts"))}, transforms in and out {Share(Of(ph, "transforms in") + Of(ph, "transforms out"))}";
        return string.Join("; ", parts.Where(x => x.Time > TimeSpan.Zero).OrderByDescending(x => x.Time)
            .Select(x => x.Name == "physics step" ? $"physics step {Share(x.Time)} [{physics}]" : $"{x.Name} {Share(x.Time)}"));
    }
}
