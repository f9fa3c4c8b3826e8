/*
 * Times four kinds of waiting in turn: level loads without a window, loads in a window, the way
 * through the menu, and whole process starts. The first three run a host inside the bench process,
 * while the last launches the game executable and watches its standard error. A scene load is only
 * a request that the next frame carries out, so the direct loads start the clock at the request
 * and stop it after the frames that follow. Window measurements are skipped without a display, and
 * cold starts also need the built executable.
 */
using System.Diagnostics;
using System.Globalization;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Bench;

/// <summary>
/// How long the player waits: process start to the first drawn title frame, and the menu-to-level scene load (the
/// frame that builds the level, headless and in the window, where it is also drawn).
/// </summary>
public static class StartupBench
{
    const int ColdRuns = 12;
    /// <summary>
    /// Three runs over three maps give nine samples per list.
    /// </summary>
    const int LoadRuns = 3;
    /// <summary>
    /// Must match the start of the game's log line exactly, trailing space included, because the
    /// number is cut from right after it.
    /// </summary>
    const string FirstFrameLine = "First frame drawn ";

    static readonly string[] Maps = ["Scene0", "Scene1", "Scene2"];

    public static void Run(TextWriter output)
    {
        LevelLoadsHeadless(output);
        LevelLoadsInWindow(output);
        MenuToLevel(output);
        ColdStarts(output);
    }

    static void LevelLoadsHeadless(TextWriter output)
    {
        var build = new List<double>();
        var ready = new List<double>();
        for (int run = 0; run < LoadRuns; run++)
        {
            // A new host for each run; the three maps within a run share it, so later maps load
            // into an engine that is already warm.
            using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
            host.RunFrames(3);
            foreach (var map in Maps)
            {
                Scenes.LoadScene(map);
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame(); // the frame that builds the level and wakes it
                build.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                host.RunFrame(); // starts and the first fixed steps
                // Counted from the request, not from the previous frame: frames of 80 ms and 10 ms
                // add 80 to build and 90 to ready.
                ready.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                host.RunFrames(2);
            }
        }
        output.WriteLine($"startup: level load request to the built level's first frame, headless, {build.Count} loads: {Stats.Summary(build)}; " +
                         $"through its second frame {Stats.Summary(ready)} (target < 300 ms)");
    }

    // The load as the loading panel makes it, then the frame that builds the level and draws it, then the next one.
    static void LevelLoadsInWindow(TextWriter output)
    {
        if (!Display.Available(output, "startup: level load in the window"))
            return;
        var first = new List<double>();
        var second = new List<double>();
        int uploads = 0;
        // One window serves all the loads, unlike the headless case with its host per run.
        using (var host = new WindowHost(new HostOptions { Profile = GameBuild.Panel(), VSync = false, LogToStderr = false, TemporaryDataDir = true }))
        {
            host.Run(3);
            for (int run = 0; run < LoadRuns; run++)
            {
                foreach (var map in Maps)
                {
                    int uploadsBefore = host.MeshUploads;
                    Scenes.LoadScene(map);
                    long t0 = Stopwatch.GetTimestamp();
                    host.RunFrame();
                    first.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    host.RunFrame();
                    second.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    // The host's counter keeps running, so the difference covers this load's two
                    // timed frames. It is overwritten each time, leaving the last map of the last
                    // run for the report.
                    uploads = host.MeshUploads - uploadsBefore;
                    host.Run(2);
                }
            }
        }
        output.WriteLine($"startup: level load request to the level's first drawn frame, window 1280×720, {first.Count} loads: {Stats.Summary(first)}; " +
                         $"through the second frame {Stats.Summary(second)}; {uploads} meshes uploaded for the last level (target < 300 ms)");
    }

    // The player's way in, once per process as in the game: title, map, level and truck panels, the loading panel's
    // second, then the frame that builds and draws the level (the load was asked for at the end of the frame before).
    static void MenuToLevel(TextWriter output)
    {
        if (!Display.Available(output, "startup: menu to level"))
            return;
        using var host = new WindowHost(new HostOptions { Profile = GameBuild.Panel(), VSync = false, LogToStderr = false, TemporaryDataDir = true });
        host.Script = InputScript.Parse("wait 1s\npress btnPlay\nwait 10f\npress btnNextPage\nwait 10f\npress btnNextPage\nwait 30f\npress btnStart\n");
        host.RunFrame(); // the menu
        double last = 0;
        // Each frame overwrites last, so when the scene stops being the menu it holds the frame
        // that made the switch: 16, 16, 210 ms leaves 210. The cap of 3,000 frames ends the wait
        // if the script never reaches a level.
        for (int frame = 0; frame < 3000 && Scenes.ActiveSceneName == MenuScene.Name; frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            last = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        if (Scenes.ActiveSceneName == MenuScene.Name)
        {
            output.WriteLine("startup: menu to level: the menu never loaded a level");
            return;
        }
        // Timed on its own, not added to the frame before as in the load measurements above.
        long t1 = Stopwatch.GetTimestamp();
        host.RunFrame();
        double next = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        output.WriteLine($"startup: through the menu, first level of the process ({Scenes.ActiveSceneName}), window: the level's first drawn frame {last:F0} ms " +
                         $"after the loading panel asked for it, the next frame {next:F0} ms (target < 300 ms)");
    }

    // The whole process: runtime start, window, menu scene, the first drawn title frame (the game logs it), exit.
    static void ColdStarts(TextWriter output)
    {
        string exe = GameExecutable.Path;
        // A missing executable short-circuits the display check, and the inner test reports only
        // that case.
        if (!File.Exists(exe) || !Display.Available(output, "startup: cold start"))
        {
            if (!File.Exists(exe))
                output.WriteLine($"startup: cold start not measured (needs a Release build at {Path.GetFullPath(exe)})");
            return;
        }
        var toFrame = new List<double>();
        var inProcess = new List<double>();
        var toExit = new List<double>();
        for (int run = 0; run < ColdRuns; run++)
        {
            // Each start gets its own empty data directory, so nothing saved by one run can affect
            // the next; it is deleted after the process has exited.
            string data = Directory.CreateTempSubdirectory("ridgehaul-bench-").FullName;
            var info = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "--windowed", "--no-vsync", "--frames", "2", "--data-dir", data })
                info.ArgumentList.Add(arg);
            long t0 = Stopwatch.GetTimestamp();
            using var process = Process.Start(info)!;
            // Output is discarded but must be read: a full pipe would block the game while this
            // thread is busy with standard error.
            process.OutputDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            double? seen = null;
            // ReadLine gives null once the stream closes, so the loop keeps draining after the
            // wanted line and ends about when the game does.
            while (process.StandardError.ReadLine() is { } line)
            {
                // Only the first matching line counts.
                if (seen is not null || !line.StartsWith(FirstFrameLine, StringComparison.Ordinal))
                    continue;
                seen = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Takes the text up to the next space, so "First frame drawn 412.5 ms" would give
                // 412.5, parsed with a decimal point whatever the machine's culture.
                string ms = line[FirstFrameLine.Length..].Split(' ')[0];
                if (double.TryParse(ms, NumberStyles.Float, CultureInfo.InvariantCulture, out double reported))
                    inProcess.Add(reported);
            }
            process.WaitForExit();
            toExit.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // A run that never logged the line still counts towards the exit times, but not
            // towards the first-frame times.
            if (seen is { } ms2)
                toFrame.Add(ms2);
            Directory.Delete(data, recursive: true);
        }
        if (toFrame.Count == 0)
        {
            output.WriteLine("startup: cold start: the game never logged its first drawn frame");
            return;
        }
        output.WriteLine($"startup: process start to the first drawn title frame, Release, {toFrame.Count} runs: {Stats.Summary(toFrame)} (target < 1000 ms); " +
                         $"as the game logs it {Stats.Summary(inProcess)}; to exit after two frames {Stats.Summary(toExit)}");
    }
}
