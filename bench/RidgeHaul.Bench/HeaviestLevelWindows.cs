using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Bench;

/// <summary>
/// The heaviest level (by frame cost, picked once in the first window) opened in a window without vsync at each
/// bench size, the route driver driving, warmed up; and the frame-time targets of the quality tiers.
/// </summary>
static class HeaviestLevelWindows
{
    const int WarmupFrames = 90;
    public static readonly int[] Tiers = [0, 3, 5];
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    /// <summary>Runs <paramref name="measure"/> in each size's window with the level loaded; returns the level picked.</summary>
    public static LevelPick Each(Action<WindowHost, int, int> measure)
    {
        LevelPick pick = default;
        foreach (var (width, height) in Sizes)
        {
            var profile = GameBuild.Panel();
            using var host = Open(profile, width, height);
            if (pick.Scene is null)
            {
                QualitySettings.SetQualityLevel(3);
                pick = HeaviestLevel.ByFrameCost(host, profile);
            }
            pick.Select();
            Scenes.LoadScene(pick.Scene);
            host.Run(WarmupFrames);
            measure(host, width, height);
        }
        return pick;
    }

    /// <summary>A fixed-size window without vsync on a private data directory, the route driver driving.</summary>
    public static WindowHost Open(BuildProfile profile, int width, int height)
    {
        var host = new WindowHost(new HostOptions
        {
            Profile = profile, Width = width, Height = height, Windowed = true, FixedSize = true,
            VSync = false, LogToStderr = false, TemporaryDataDir = true,
        });
        host.Run(2);
        LevelScene.Autopilot = true;
        return host;
    }

    /// <summary>Prints whether the frame-time target of a tier at a size was met.</summary>
    public static void Target(TextWriter output, string what, bool met) =>
        output.WriteLine($"  target {what}: {(met ? "met" : "missed")}");
}
