using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// Re-runs a recording and says whether it reaches the recorded finish: bit for bit when the recording's frames were
/// all alike (headless, fixed frame time), else within a long frame of clock and one fuel beat. Quits when known.
/// </summary>
public sealed class ReplayCheck : Behaviour
{
    /// <summary>Slack for a recording made with uneven frames: the clock and the fuel beat follow the frames.</summary>
    public const float ClockSlack = 0.1f;

    /// <summary>How long past the recording's last step a re-run may take to end before it counts as not arriving.</summary>
    const float GraceSeconds = 10f;

    static ReplayCheck() => ProcessStatics.Register(() => (Wanted, Verdict) = (false, null));

    /// <summary>Level scenes loaded from now on check their playback (--replay with --headless).</summary>
    public static bool Wanted;

    /// <summary>The outcome, once the re-run is over: the line to print and whether it matched.</summary>
    public static (bool Same, string Line)? Verdict;

    public RunRecording recording = null!;
    bool done;

    protected override void LateUpdate()
    {
        if (done || ItemManager.Instance is not { } run)
            return;
        bool ended = Time.timeScale == 0f;
        if (!ended && run.guiTime < recording.Steps * RunRecording.StepSeconds + GraceSeconds)
            return;
        done = true;
        var now = new RunResult(run.guiTime, run.TotalFuel, GameLastingData.CurrSceneLevelScore);
        Verdict = Judge(recording, ended ? now : null);
        Application.Quit();
    }

    /// <summary>Compares a re-run's result (null: it never ended) with the recorded one.</summary>
    public static (bool Same, string Line) Judge(RunRecording recording, RunResult? rerun)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var was = recording.Result;
        string recorded = $"recorded {Describe(was)}";
        if (rerun is not { } now)
            return (false, $"Replay differs: {recorded}; the re-run never finished");
        bool same = recording.FixedFrames
            ? BitConverter.SingleToInt32Bits(now.Seconds) == BitConverter.SingleToInt32Bits(was.Seconds) && now.FuelLeft == was.FuelLeft && now.Coins == was.Coins
            : MathF.Abs(now.Seconds - was.Seconds) <= ClockSlack && Math.Abs(now.FuelLeft - was.FuelLeft) <= 1 && now.Coins == was.Coins;
        string how = recording.FixedFrames ? "bit for bit" : $"within {ClockSlack} s and one fuel beat";
        return (same, $"Replay {(same ? "matches" : "differs")} ({how}): {recorded}, re-run {Describe(now)}");
    }

    static string Describe(RunResult r) => $"{r.Seconds:F3} s, fuel {r.FuelLeft}, coins {r.Coins}";
}
