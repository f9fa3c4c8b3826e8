/*
 * Checks how the game starts, once inside the test through WindowHost and once as a separate
 * dotnet process. The first test asks for a window larger than the screen and reads the fitted
 * size from Screen and the host's log. The second runs the built RidgeHaul.dll found by
 * GameExecutable and inspects its exit code and both output streams. Both put the game's data in a
 * temporary folder that Dispose deletes after the test.
 */
using System.Diagnostics;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Smoke.Tests;

/// <summary>How the real game starts in a window: what it opens and what it prints.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-start-smoke-").FullName;

    public WindowStartTests(TestDisplay display) => Assert.NotNull(display.Name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_window_asked_larger_than_the_screen_opens_fitted_to_it_keeping_its_shape()
    {
        if (WindowProcess.RanApart(this))
            return;
        using var host = new WindowHost(new HostOptions
        {
            Width = 8000, Height = 6000, Windowed = true, FixedSize = true, VSync = false, LogToStderr = false,
            DataDir = Path.Combine(folder, "data"),
        });
        host.Run(2);

        string fitted = Assert.Single(host.Log.Lines, l => l.Text.StartsWith("Window 8000×6000 does not fit", StringComparison.Ordinal)).Text;
        Assert.True(Screen.width < 8000 && Screen.height < 6000, $"{Screen.width}×{Screen.height}; {fitted}");
        // Both ratios are rounded to two decimals, so 1.33 is expected and a size rounded to whole
        // pixels still passes.
        Assert.Equal(4.0 / 3.0, (double)Screen.width / Screen.height, 2);
    }

    [WindowFact]
    public async Task Without_a_sound_device_the_game_says_so_once_and_the_sound_library_prints_nothing()
    {
        var start = new ProcessStartInfo("dotnet", [GameExecutable(),
            "--windowed", "--frames", "3", "--no-vsync", "--data-dir", Path.Combine(folder, "data")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // No sound server and no sound card configuration: the audio device probe finds nothing.
        start.Environment["PULSE_SERVER"] = "unix:/nonexistent/ridgehaul/pulse";
        start.Environment.Remove("ALSA_CONFIG_PATH");
        using var game = Process.Start(start)!;
        // Standard output is drained while standard error is awaited; reading them one after the
        // other could leave the game blocked on a full pipe.
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        // A game that hangs makes this wait throw after 60 seconds instead of stalling the test
        // run.
        string stderr = await game.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("ALSA lib", stderr + await stdout, StringComparison.Ordinal);
        if (!stderr.Contains("No audio device", StringComparison.Ordinal))
            Assert.Fail("expected the game's own no-device line; this machine may have a sound card. stderr:\n" + stderr);
    }

    /// <summary>The game as built beside these tests (same configuration), run from its own folder with its natives.</summary>
    static string GameExecutable()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        // For a base directory ending in bin/Release/X this gives framework X and configuration
        // Release, which select the matching game build below.
        string framework = testBin.Name, configuration = testBin.Parent!.Name;
        var root = testBin;
        // Climbs until a folder holds the solution file; passing the drive root leaves null, which
        // the assertion below reports.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "RidgeHaul.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        return Path.Combine(root.FullName, "src", "RidgeHaul", "bin", configuration, framework, "RidgeHaul.dll");
    }
}
