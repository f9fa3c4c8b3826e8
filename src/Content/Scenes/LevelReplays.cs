using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Scenes;

/// <summary>
/// A level scene's replay side: the instant restart; then either the playback of a watched run, or the recorder of
/// the player's run with the medals and, when a best run is kept and the switch is on, its ghost and the splits.
/// </summary>
static class LevelReplays
{
    /// <summary>Where along the route the splits are taken (the finish last).</summary>
    static readonly float[] SplitPoints = [0.25f, 0.5f, 0.75f, 1f];

    public static void Add(Lazy<LayoutPlan> level, UIManager hub)
    {
        var holder = new GameObject("Replay");
        holder.AddComponent<InstantRestart>();
        if (ReplaySession.Playing is { } watched)
        {
            var playback = holder.AddComponent<ReplayDriver>();
            playback.recording = watched;
            if (ReplayCheck.Wanted)
                holder.AddComponent<ReplayCheck>().recording = watched;
            else
                ReplayInterface.WatchBar(hub, playback);
            return;
        }
        var recorder = holder.AddComponent<RunRecorder>();
        var key = RunKeys.Current;
        var award = holder.AddComponent<MedalAward>();
        award.pars = LevelPars.For(key.Map, key.Level);
        ReplayInterface.ResultMedals(hub, award);
        if (!GhostSwitch.On || ReplayStore.LoadBest(key with { Truck = TruckCatalogue.Clamp(key.Truck) }) is not { } best)
            return;

        var ghost = GhostTruck.Haunt(TruckLook.Build(TruckCatalogue.All[TruckCatalogue.Clamp(key.Truck)].Look).root);
        ghost.name = "Ghost";
        var driver = ghost.AddComponent<GhostTruck>();
        driver.recording = best;
        driver.player = recorder;

        var splits = holder.AddComponent<RunSplits>();
        splits.best = best;
        splits.player = recorder;
        splits.checkpoints = [.. SplitPoints.Select(f => level.Value.Route.AtFraction(f))];
        splits.label = ReplayInterface.Splits(hub);
    }
}
