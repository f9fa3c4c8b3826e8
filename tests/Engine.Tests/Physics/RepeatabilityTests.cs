using System.Diagnostics;
using RidgeHaul.PhysicsRunChild;

namespace RidgeHaul.Engine.Tests.Physics;

/// <summary>
/// The same scenario, the same frames: the same result to the bit, whether run again in this process (fresh runtime,
/// process-wide counters already moved on) or in other processes (every process hashes with its own random seed).
/// The scenario is tests/PhysicsRunChild's rough-ground run: poses, velocities and every contact callback in order.
/// </summary>
public class RepeatabilityTests
{
    // Only a guard against a child that never finishes; nothing here depends on how fast it runs.
    static readonly TimeSpan ChildGuard = TimeSpan.FromSeconds(120);

    [Fact]
    public void Two_fresh_runtimes_one_after_another_end_alike()
    {
        string first = RoughGroundRun.Run();
        string second = RoughGroundRun.Run();

        Assert.Equal(first, second);
    }

    [Fact]
    public async Task Separate_processes_end_alike_and_like_this_one()
    {
        string here = RoughGroundRun.Run();
        var children = Enumerable.Range(0, 3).Select(_ => RunChild()).ToArray();
        string[] results = await Task.WhenAll(children);

        Assert.All(results, r => Assert.Equal(here, r));
    }

    static async Task<string> RunChild()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RidgeHaul.PhysicsRunChild.dll"));
        using var child = Process.Start(start)!;
        using var guard = new CancellationTokenSource(ChildGuard);
        string output = await child.StandardOutput.ReadToEndAsync(guard.Token);
        await child.WaitForExitAsync(guard.Token);
        Assert.Equal(0, child.ExitCode);
        return output.TrimEnd('\n');
    }
}
