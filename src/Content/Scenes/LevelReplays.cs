using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;

namespace RidgeHaul.Content.Scenes;

/// <summary>A level scene's replay side: the recorder of the player's run, or the playback of a watched one.</summary>
static class LevelReplays
{
    public static void Add()
    {
        var holder = new GameObject("Replay");
        if (ReplaySession.Playing is { } watched)
        {
            holder.AddComponent<ReplayDriver>().recording = watched;
            if (ReplayCheck.Wanted)
                holder.AddComponent<ReplayCheck>().recording = watched;
        }
        else
            holder.AddComponent<RunRecorder>();
    }
}
