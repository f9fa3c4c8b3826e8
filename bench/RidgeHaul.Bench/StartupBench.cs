using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>How long the player waits: process start to the title panel, and the menu-to-level scene load.</summary>
public static class StartupBench
{
    const int Runs = 5;

    public static void Run(TextWriter output)
    {
        LevelLoads(output);
        ColdStarts(output);
    }

    static void LevelLoads(TextWriter output)
    {
        var times = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
            host.RunFrames(3);
            foreach (var level in new[] { "Scene0", "Scene1", "Scene2" })
            {
                Scenes.LoadScene(level);
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(); // the frame that builds the level and wakes it
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                host.RunFrames(2);
            }
        }
        times.Sort();
        output.WriteLine($"startup: level scene build and first frame, headless: median {times[times.Count / 2]:F1} ms, max {times[^1]:F1} ms (target < 300 ms)");
    }

    // The whole process: runtime start, window, menu scene, two drawn frames, then a clean exit.
    static void ColdStarts(TextWriter output)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "RidgeHaul", "bin", "Release", "net10.0", "RidgeHaul");
        if (!File.Exists(exe) || Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            output.WriteLine($"startup: cold start not measured (needs a Release build at {Path.GetFullPath(exe)} and a DISPLAY)");
            return;
        }
        var times = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            string data = Directory.CreateTempSubdirectory("ridgehaul-bench-").FullName;
            var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "--windowed", "--no-vsync", "--frames", "2", "--data-dir", data })
                info.ArgumentList.Add(arg);
            long t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            Directory.Delete(data, recursive: true);
        }
        times.Sort();
        output.WriteLine($"startup: process start to two drawn title frames and exit, Release: median {times[Runs / 2]:F0} ms, max {times[^1]:F0} ms (target < 1000 ms to the title)");
    }
}
