using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>A recording the level scenes play back instead of taking the player's controls (watching, --replay).</summary>
public static class ReplaySession
{
    static ReplaySession() => ProcessStatics.Register(() => Playing = null);

    /// <summary>The run every level scene loaded from now on plays; null: the player drives.</summary>
    public static RunRecording? Playing { get; set; }
}
