using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>A recording the level scenes play back instead of taking the player's controls (watching, --replay).</summary>
public static class ReplaySession
{
    static ReplaySession() => ProcessStatics.Register(() => (Playing, StartStep) = (null, 0));

    /// <summary>The run every level scene loaded from now on plays; null: the player drives.</summary>
    public static RunRecording? Playing { get; set; }

    /// <summary>The step the next playback starts from (a keyframe's: scrubbing reloads the level there).</summary>
    public static int StartStep { get; set; }
}
