using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Bench;

/// <summary>One map's level and what it draws once loaded: enabled mesh renderers and their triangles, and what a frame of it cost.</summary>
public readonly record struct LevelPick(string Scene, int Map, int Level, int Triangles, int Renderers, double FrameMs = 0)
{
    public override string ToString() =>
        $"{Scene} level {Level} ({Triangles:N0} triangles in {Renderers} mesh renderers{(FrameMs > 0 ? $", {FrameMs:F1} ms a frame when picked" : "")})";

    /// <summary>Makes this the level its map scene opens with (the selection the level panel stores).</summary>
    public void Select()
    {
        GameLastingData.LastSelSceneIdx = Map;
        GameLastingData.LastSelLevelIdx = Level;
    }
}

/// <summary>Finds the heaviest level of the build, so the pick follows the layouts as they change.</summary>
public static class HeaviestLevel
{
    const int SettleFrames = 20;
    const int TimedFrames = 40;

    /// <summary>By counting: every map scene loaded with every level selected, headless, and what is left active to draw.</summary>
    public static LevelPick Find()
    {
        var profile = GameBuild.Panel();
        using var host = new HeadlessHost(new HostOptions { Profile = profile, LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        LevelPick best = default;
        foreach (var pick in Levels(profile))
        {
            pick.Select();
            Scenes.LoadScene(pick.Scene);
            host.RunFrames(2); // built, then the loader has brought out the selected layout
            var measured = Counted(pick);
            if (measured.Triangles > best.Triangles || (measured.Triangles == best.Triangles && measured.Renderers > best.Renderers))
                best = measured;
        }
        return best;
    }

    /// <summary>By frame cost: every level loaded in the given window and its median frame timed, the route driver driving.</summary>
    /// <param name="only">When given, levels it turns down once loaded are passed over.</param>
    public static LevelPick ByFrameCost(Host host, BuildProfile profile, Func<bool>? only = null)
    {
        LevelPick best = default;
        var frame = new List<double>();
        foreach (var pick in Levels(profile))
        {
            pick.Select();
            Scenes.LoadScene(pick.Scene);
            for (int i = 0; i < SettleFrames; i++)
                host.RunFrame();
            if (only is not null && !only())
                continue;
            frame.Clear();
            for (int i = 0; i < TimedFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame();
                frame.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            var measured = Counted(pick) with { FrameMs = Stats.Median(frame) };
            if (measured.FrameMs > best.FrameMs)
                best = measured;
        }
        return best;
    }

    static IEnumerable<LevelPick> Levels(BuildProfile profile)
    {
        var maps = profile.Scenes.Select(s => s.Name).Where(n => n.StartsWith("Scene", StringComparison.Ordinal)).ToArray();
        for (int map = 0; map < maps.Length; map++)
            for (int level = 0; level < GameLastingData.MaxLevelNum; level++)
                yield return new LevelPick(maps[map], map, level, 0, 0);
    }

    static LevelPick Counted(LevelPick pick)
    {
        var drawn = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.enabled && r.mesh is not null).ToArray();
        return pick with { Triangles = drawn.Sum(r => r.mesh!.triangleCount), Renderers = drawn.Length };
    }
}
