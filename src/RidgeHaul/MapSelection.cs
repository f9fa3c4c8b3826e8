using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul;

/// <summary>
/// Which map a command-line run plays. Both builds list the menu first and then one level scene per map, so the scene
/// at build index n + 1 is map n. A level scene named with --scene becomes the selected map (its progress and best
/// time are recorded under it); a headless autopilot run without --scene drives the stored selection.
/// </summary>
static class MapSelection
{
    public static void Apply(LaunchOptions options, BuildProfile profile)
    {
        int maps = profile.Count - 1;
        if (options.Scene is { } named)
        {
            int index = profile.IndexOf(named);
            if (index >= 1)
                GameLastingData.LastSelSceneIdx = index - 1;
            return;
        }
        if (!(options.Headless && options.Autopilot) || maps < 1)
            return;
        int map = Math.Clamp(GameLastingData.LastSelSceneIdx, 0, maps - 1);
        GameLastingData.LastSelSceneIdx = map;
        string scene = profile.Scenes[map + 1].Name;
        Log.Info($"--autopilot without --scene: driving the stored selection, {scene} level {GameLastingData.LastSelLevelIdx + 1}");
        Scenes.LoadScene(scene);
    }
}
