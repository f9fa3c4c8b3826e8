using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// Watching a kept run in its level: the selection is switched to the run's level and truck, and everything a level
/// run writes (coins, progress, best time, the selection) is put back as it was when watching ends.
/// </summary>
public static class ReplayWatch
{
    sealed record Kept(int Scene, int Level, int Car, int Coins, int MaxLevel, float Best, int Map, int RunLevel);

    static Kept? kept;

    static ReplayWatch() => ProcessStatics.Register(() => kept = null);

    public static bool Watching => ReplaySession.Playing is not null;

    /// <summary>Whether any truck's best run of a level is kept (a file check only; nothing is read).</summary>
    public static bool HasRun(int map, int level) => ReplayStore.KeptBest(map, level).Any();

    /// <summary>The fastest kept run of a level over all trucks, or null.</summary>
    public static RunRecording? Fastest(int map, int level)
    {
        RunRecording? fastest = null;
        foreach (var key in ReplayStore.KeptBest(map, level))
        {
            if (ReplayStore.LoadBest(key) is not { } run)
                continue;
            if (fastest is null || run.Result.Seconds < fastest.Result.Seconds)
                fastest = run;
        }
        return fastest;
    }

    /// <summary>Opens the run's level and plays it.</summary>
    public static void Begin(RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Keep(run);
        ReplaySession.Playing = run;
        ReplaySession.StartStep = 0;
        Time.timeScale = 1f;
        Scenes.LoadScene("Scene" + run.Key.Map);
    }

    /// <summary>Plays the watched run again from <paramref name="step"/> (a keyframe's).</summary>
    public static void Seek(int step)
    {
        ReplaySession.StartStep = step;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Stops watching: the player's values come back; <paramref name="toMenu"/> also returns to the menu.</summary>
    public static void End(bool toMenu)
    {
        ReplaySession.Playing = null;
        ReplaySession.StartStep = 0;
        Restore();
        Time.timeScale = 1f;
        if (toMenu)
            Scenes.LoadScene(0);
    }

    static void Keep(RunRecording run)
    {
        if (kept is not null)
            return;
        var (map, level) = (run.Key.Map, run.Key.Level);
        int scene = GameLastingData.LastSelSceneIdx, car = GameLastingData.LastSelCarIdx, coins = GameLastingData.TotalCoin;
        // The selected level is stored per map: the one to give back is the player's choice on the run's map.
        GameLastingData.LastSelSceneIdx = map;
        kept = new Kept(scene, GameLastingData.LastSelLevelIdx, car, coins, GameLastingData.MaxPlayLevelIdxOf(map), GameLastingData.BestTimeOf(map, level), map, level);
        GameLastingData.LastSelLevelIdx = level;
        GameLastingData.LastSelCarIdx = run.Key.Truck;
    }

    static void Restore()
    {
        if (kept is not { } k)
            return;
        kept = null;
        GameLastingData.LastSelSceneIdx = k.Map;
        GameLastingData.LastSelLevelIdx = k.RunLevel;
        GameLastingData.CurrSceneLevelBestTime = k.Best;
        GameLastingData.MaxPlayLevelIdx = k.MaxLevel;
        GameLastingData.LastSelLevelIdx = k.Level;
        GameLastingData.LastSelSceneIdx = k.Scene;
        GameLastingData.LastSelCarIdx = k.Car;
        GameLastingData.TotalCoin = k.Coins;
    }
}
