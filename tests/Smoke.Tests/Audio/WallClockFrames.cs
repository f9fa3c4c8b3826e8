using System.Diagnostics;
using RidgeHaul.Engine;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>Runs a headless host's frames on the wall clock, as the window host does, so the engine's timing matches the device's.</summary>
internal static class WallClockFrames
{
    public static void Run(HeadlessHost host, double seconds, Action? eachFrame = null)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Thread.Sleep(15);
            double now = clock.Elapsed.TotalSeconds;
            host.FrameDelta = now - last;
            last = now;
            eachFrame?.Invoke();
            host.RunFrame();
        }
    }
}
