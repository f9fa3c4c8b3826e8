using System.Diagnostics;

namespace RidgeHaul.Engine;

/// <summary>
/// Wall time spent in each part of the frame (a phase of the behaviours, a system's step, a piece of the physics step),
/// summed while switched on, so a benchmark can say which share of a frame goes where. Off, a part costs one branch.
/// </summary>
public sealed class FrameTimings
{
    readonly Dictionary<(string Phase, string Part), long> ticks = new();

    /// <summary>Whether parts are timed; switching it on mid-part leaves that part out.</summary>
    public bool Enabled { get; set; }

    /// <summary>The moment a part begins, or 0 while off.</summary>
    internal long Start() => Enabled ? Stopwatch.GetTimestamp() : 0;

    internal void Stop(string phase, string part, long started)
    {
        if (started == 0 || !Enabled)
            return;
        var key = (phase, part);
        ticks[key] = ticks.GetValueOrDefault(key) + (Stopwatch.GetTimestamp() - started);
    }

    /// <summary>The time summed per (phase, part) since the last <see cref="Clear"/>.</summary>
    public IReadOnlyDictionary<(string Phase, string Part), TimeSpan> Totals() =>
        ticks.ToDictionary(p => p.Key, p => Stopwatch.GetElapsedTime(0, p.Value));

    public void Clear() => ticks.Clear();
}
