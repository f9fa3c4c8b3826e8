using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Bench;

/// <summary>One map's level and what it draws once loaded: enabled mesh renderers and their triangles.</summary>
public readonly record struct LevelPick(string Scene, int Map, int Level, int Triangles, int Renderers)
{
    public override string ToString() => $"{Scene} level {Level} ({Triangles:N0} triangles in {Renderers} mesh renderers)";

    /// <summary>Makes this the level its map scene opens with (the selection the level panel stores).</summary>
    public void Select()
    {
        GameLastingData.LastSelSceneIdx = Map;
        GameLastingData.LastSelLevelIdx = Level;
    }
}

/// <summary>
/// Finds the heaviest level of the build by loading every map scene with every level selected, headless, and counting
/// what is left active to draw, so the pick follows the layouts as they change.
/// </summary>
public static class HeaviestLevel
{
    public static LevelPick Find()
    {
        var profile = GameBuild.Panel();
        using var host = new HeadlessHost(new HostOptions { Profile = profile, LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        LevelPick best = default;
        var maps = profile.Scenes.Select(s => s.Name).Where(n => n.StartsWith("Scene", StringComparison.Ordinal)).ToArray();
        for (int map = 0; map < maps.Length; map++)
        {
            for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
            {
                var pick = new LevelPick(maps[map], map, level, 0, 0);
                pick.Select();
                Scenes.LoadScene(pick.Scene);
                host.RunFrames(2); // built, then the loader has brought out the selected layout
                var drawn = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.enabled && r.mesh is not null).ToArray();
                pick = pick with { Triangles = drawn.Sum(r => r.mesh!.triangleCount), Renderers = drawn.Length };
                if (pick.Triangles > best.Triangles || (pick.Triangles == best.Triangles && pick.Renderers > best.Renderers))
                    best = pick;
            }
        }
        return best;
    }
}
