using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;

namespace RidgeHaul;

/// <summary>
/// Which map a command-line run plays. Both builds list the menu first and then one level scene per map, so the scene
/// at build index n + 1 is map n. A level scene named with --scene becomes the selected map of the build's own store
/// (its progress and best time are recorded under it); a headless autopilot run without --scene drives the stored
/// selection.
/// </summary>
static class MapSelection
{
    public static void Apply(LaunchOptions options, BuildProfile profile)
    {
        bool classic = options.Menu == MenuBuild.Classic;
        int maps = profile.Count - 1;
        if (options.Scene is { } named)
        {
            int index = profile.IndexOf(named);
            if (index >= 1)
                SetMap(classic, index - 1);
            return;
        }
        if (!(options.Headless && options.Autopilot) || maps < 1)
            return;
        int map = Math.Clamp(classic ? Prefs.GetInt(ClassicKeys.SceneID, 0) : GameLastingData.LastSelSceneIdx, 0, maps - 1);
        SetMap(classic, map);
        string scene = profile.Scenes[map + 1].Name;
        int level = classic ? Prefs.GetInt(ClassicKeys.LevelID, 0) : GameLastingData.LastSelLevelIdx;
        Log.Info($"--autopilot without --scene: driving the stored selection, {scene} level {level + 1}");
        Scenes.LoadScene(scene);
    }

    static void SetMap(bool classic, int map)
    {
        if (classic)
            Prefs.SetInt(ClassicKeys.SceneID, map);
        else
            GameLastingData.LastSelSceneIdx = map;
    }
}
