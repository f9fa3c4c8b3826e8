/*
 * Measures what replay recording costs and how fast a restart is, printing one line per level and
 * one for the restarts. RecordOne drives a level headless, wraps the recorder's input hook in
 * timestamps, and sizes the packed recording once the run is over. RestartsInWindow then presses
 * the restart key in a real window and waits for a new recorder that has logged steps. Each host
 * gets a temporary data directory and is disposed before the next one is made.
 */
using System.Diagnostics;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Replay;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Bench;

/// <summary>
/// Recordings of the route driver's runs: file size per minute of driving and the recorder's cost per frame against a
/// bare pass-through of the same controls; then instant restarts in the window, key press to the first frame the new
/// run is driven in.
/// </summary>
public static class ReplayBench
{
    const int Restarts = 20;
    static readonly (int Map, int Level)[] Levels = [(0, 0), (1, 4), (2, 4)];

    public static void Run(TextWriter output)
    {
        foreach (var (map, level) in Levels)
            RecordOne(output, map, level);
        RestartsInWindow(output);
    }

    static void RecordOne(TextWriter output, int map, int level)
    {
        using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        GameLastingData.LastSelSceneIdx = map;
        GameLastingData.LastSelLevelIdx = level;
        // The level choice and this flag are static state that the scene reads while it is being
        // built, so they are set before the load is requested.
        LevelScene.Autopilot = true;
        Scenes.LoadScene("Scene" + map);
        // The load is only a request until a frame runs; the car and recorder looked up below
        // exist after this one.
        host.RunFrames(1);
        var car = RunKeys.PlayerCar()!;
        var recorder = EngineObject.FindObjectOfType<RunRecorder>()!;
        // The recorder's tap timed as it is, and a bare pass-through timed the same way for the baseline.
        var tap = car.inputTap!;
        long recordTicks = 0, bareTicks = 0;
        // The wrapper returns what the original hook returned, so the car still gets the input the
        // recorder settled on and the run is the one recorded.
        car.inputTap = input =>
        {
            long t0 = Stopwatch.GetTimestamp();
            var bare = PassThrough(input);
            long t1 = Stopwatch.GetTimestamp();
            var settled = tap(bare);
            recordTicks += Stopwatch.GetTimestamp() - t1;
            bareTicks += t1 - t0;
            return settled;
        };
        int frames = 0;
        // The run ends when its time scale drops to zero; 60 * 240 = 14,400 frames caps a run that
        // never gets there.
        while (frames < 60 * 240 && Time.timeScale != 0f)
        {
            host.RunFrame();
            frames++;
        }
        host.RunFrame();
        var recording = recorder.recording!;
        byte[] file = ReplayFile.Write(recording);
        // The first call gave the bytes and got the writer compiled, so timing a second one leaves
        // first-use cost out.
        long w0 = Stopwatch.GetTimestamp();
        ReplayFile.Write(recording);
        double writeMs = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;
        double minutes = recording.Steps * RunRecording.StepSeconds / 60.0;
        // Stopwatch ticks to microseconds per frame: at 10,000,000 ticks a second, 60,000 ticks
        // over 3,000 frames make 2 µs.
        double PerFrame(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
        output.WriteLine($"replay: map {map} level {level}, route driver, {recording.Result.Seconds:F1} s, {recording.Steps} steps: " +
                         $"file {file.Length} bytes = {file.Length / 1024.0 / minutes:F1} kB per minute (target < 20); " +
                         $"recording {PerFrame(recordTicks):F2} µs per frame vs bare pass-through {PerFrame(bareTicks):F2} µs " +
                         $"({PerFrame(recordTicks) / Math.Max(PerFrame(bareTicks), 1e-9):F0}×; target < 20 µs); packing the file off the frame loop {writeMs:F1} ms");
    }

    static VehicleInput PassThrough(VehicleInput input) => input;

    static void RestartsInWindow(TextWriter output)
    {
        if (!Display.Available(output, "replay: restarts in the window"))
            return;
        var samples = new List<double>();
        using (var host = new WindowHost(new HostOptions { Profile = GameBuild.Panel(), StartScene = "Scene0", VSync = false, LogToStderr = false, TemporaryDataDir = true }))
        {
            host.Run(30);
            for (int i = 0; i < Restarts; i++)
            {
                // Kept for comparison: a recorder other than this one shows that the restart has
                // replaced the run.
                var before = EngineObject.FindObjectOfType<RunRecorder>();
                // Half the presses from the pause panel.
                if (i % 2 == 1)
                    UIManager.Instance!.PausePanel.ShowPanel();
                host.Script = InputScript.Parse("key R\n");
                long t0 = Stopwatch.GetTimestamp();
                // The wait is capped at 120 frames; a restart not seen by then enters the samples
                // with the time spent so far.
                for (int frame = 0; frame < 120; frame++)
                {
                    host.RunFrame();
                    var now = EngineObject.FindObjectOfType<RunRecorder>();
                    if (now is not null && now != before && now.recording is { Steps: > 0 } && RunKeys.PlayerCar() is { canControl: true })
                        break;
                }
                samples.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Untimed frames that let the new run get going before the next press.
                host.Run(20);
            }
        }
        output.WriteLine($"replay: restart press to the first physics step driven in the new run, window 1280×720, {samples.Count} restarts " +
                         $"(every other from the pause panel): {Stats.Summary(samples)} (target < 300 ms; the machine is shared, so noisy)");
    }
}
