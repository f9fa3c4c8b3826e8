using System.Diagnostics;
using Xunit.Abstractions;

namespace RidgeHaul.Engine.Tests;

/// <summary>
/// Kills a process that saves in a loop (tests/PrefsCrashChild, copied beside this assembly) and checks what it left.
/// Half of the kills land inside a save on purpose: as soon as the child's temp file appears, or the settings file
/// gets shorter than its last complete version (as an in-place writer's would). The others follow a reported save
/// after a short, varying delay.
/// </summary>
public sealed class PrefsCrashTests(ITestOutputHelper output) : IDisposable
{
    const int Runs = 20;
    const int ChildKeyCount = 200;
    // Only a guard against a child that never starts; nothing here depends on how fast it runs.
    static readonly TimeSpan StartGuard = TimeSpan.FromSeconds(60);

    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task KillingASaveLoopAtAnyMomentLeavesACompleteFile()
    {
        int runsThatLeftATempFile = 0;
        for (int run = 0; run < Runs; run++)
        {
            // Kill after a varying number of reported saves so the kill falls at different points of the cycle.
            int reportedSaves = 1 + run % 7;
            await RunChildAndKillAfter(reportedSaves, midSave: run % 2 == 1);
            if (folder.TempFiles.Length > 0)
                runsThatLeftATempFile++;

            using var store = new PrefsStore(folder.Dir);

            Assert.Empty(folder.Errors);
            Assert.Empty(folder.CorruptCopies);
            Assert.Empty(folder.TempFiles);
            int round = store.GetInt("round", -1);
            Assert.True(round >= reportedSaves, $"run {run}: round {round} is older than a save the child reported");
            for (int k = 0; k < ChildKeyCount; k++)
                Assert.Equal(round, store.GetInt($"key{k}", -1));
            Assert.EndsWith($"x{round}", store.GetString("filler"), StringComparison.Ordinal);
        }
        output.WriteLine($"{runsThatLeftATempFile} of {Runs} kills landed inside a save (left a temp file)");
    }

    async Task RunChildAndKillAfter(int reportedSaves, bool midSave)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RidgeHaul.PrefsCrashChild.dll"));
        start.ArgumentList.Add(folder.Dir);
        using var child = Process.Start(start)!;
        using var guard = new CancellationTokenSource(StartGuard);
        try
        {
            for (int i = 0; i < reportedSaves; i++)
                Assert.NotNull(await child.StandardOutput.ReadLineAsync(guard.Token));
            if (!midSave)
            {
                await Task.Delay(reportedSaves % 4, guard.Token);
                return;
            }
            // The file only grows from round to round, so a shorter one is being rewritten in place.
            long completeLength = LengthOf(folder.MainFile);
            string childTemp = Path.Combine(folder.Dir, $".prefs.txt.{child.Id}.tmp");
            var nextSave = child.StandardOutput.ReadLineAsync(guard.Token).AsTask();
            while (!nextSave.IsCompleted && !File.Exists(childTemp) && LengthOf(folder.MainFile) >= completeLength)
                guard.Token.ThrowIfCancellationRequested();
        }
        finally
        {
            child.Kill();
            await child.WaitForExitAsync(CancellationToken.None);
        }
    }

    static long LengthOf(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? file.Length : 0;
    }
}
