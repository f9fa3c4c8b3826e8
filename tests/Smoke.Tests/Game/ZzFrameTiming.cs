/*
 * Measures how long single frames take in a real window with the autopilot on, and prints the
 * median, 99th percentile and maximum for each map and level pair. No limit is asserted on the
 * times. One host serves all the pairs in turn.
 */
using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Data;
using Xunit.Abstractions;
namespace RidgeHaul.Smoke.Tests;
[Collection(WindowCollection.Name)]
public sealed class ZzFrameTiming(TestDisplay display, ITestOutputHelper output)
{
    [WindowFact]
    public void Time_frames()
    {
        Assert.NotNull(display.Name);
        var folder = Directory.CreateTempSubdirectory("ridgehaul-ft-").FullName;
        // VSync is off, so frame times are not stretched to the display's refresh interval.
        using var host = new WindowHost(new HostOptions
        {
            Profile = GameBuild.Panel(), StartScene = "Scene0",
            Width = 1280, Height = 720, Windowed = true, VSync = false, LogToStderr = false, DataDir = Path.Combine(folder, "data"),
        });
        host.Run(5);
        LevelScene.Autopilot = true;
        foreach (var (map, level) in new[] { (0, 0), (0, 4), (1, 0), (1, 4), (2, 0), (2, 4) })
        {
            // Set before the scene is loaded, so that the new scene can see the selection.
            GameLastingData.LastSelLevelIdx = level;
            Scenes.LoadScene($"Scene{map}");
            // These thirty frames go untimed, which keeps the start of the scene out of the
            // samples.
            host.Run(30);
            var samples = new List<double>();
            // Stops early once the time scale reaches zero, so frozen frames do not dilute the
            // figures.
            for (int i = 0; i < 1200 && Time.timeScale > 0f; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.Run(1);
                samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            // Percentiles are read by index from the sorted list: of 1200 samples, the median is
            // at 600, p99 at 1188 and the maximum at 1199.
            samples.Sort();
            output.WriteLine($"FT map {map} level {level}: {samples.Count} frames, median {samples[samples.Count / 2]:F1} ms, p99 {samples[(int)(samples.Count * 0.99)]:F1} ms, max {samples[^1]:F1}");
        }
    }
}
