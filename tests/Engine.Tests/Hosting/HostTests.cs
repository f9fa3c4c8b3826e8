/*
 * Checks what a headless host leaves on disk and how it reports trouble: settings, log file,
 * temporary folders, failed saves and lost task exceptions. xUnit creates a new instance of the
 * class for each test, so each gets its own dataDir, and Dispose deletes it after the test's host
 * has closed.
 */
using System.Runtime.CompilerServices;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Hosting;

public sealed class HostTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-host-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Hosts opened one after the other share dataDir, which is how a test imitates a second run of
    /// the program.
    /// </summary>
    HeadlessHost Open() => new(new HostOptions { DataDir = dataDir, LogToStderr = false });

    [Fact]
    public void Settings_written_during_play_reach_the_next_run_without_an_explicit_save()
    {
        using (var first = Open())
        {
            Prefs.SetInt("Coins", 42);
            Prefs.SetString("Name", "Ridge");
            first.RunFrames(1); // the end-of-frame flush
        }
        using var second = Open();
        Assert.Equal(42, Prefs.GetInt("Coins", 0));
        Assert.Equal("Ridge", Prefs.GetString("Name", ""));
    }

    [Fact]
    public void A_run_keeps_its_settings_log_and_data_under_the_data_folder()
    {
        using var host = Open();
        Log.Info("hello from the test");
        Assert.StartsWith(dataDir, host.Directories.ConfigDir);
        Assert.StartsWith(dataDir, RidgeHaul.Engine.Application.persistentDataPath);
        Assert.True(File.Exists(host.Directories.LogFile));
        Assert.Contains(host.LogLines, l => l.Text == "hello from the test");
    }

    [Fact]
    public void A_test_host_without_a_data_folder_cleans_up_its_temporary_one()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            // The path is kept outside the block because it is checked after the host has been
            // disposed.
            folder = host.Directories.ConfigDir;
            Assert.True(Directory.Exists(folder));
        }
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void When_progress_cannot_be_saved_the_player_is_told_once_on_screen()
    {
        using var host = Open();
        host.RunFrames(1);
        Assert.Null(host.SaveFailure.Text);
        // The settings folder turns into a file: no save of this run can succeed any more.
        Directory.Delete(host.Directories.ConfigDir, recursive: true);
        File.WriteAllText(host.Directories.ConfigDir, "in the way");

        Prefs.SetInt("Coins", 1);
        Prefs.Save();
        host.RunFrames(1);
        string shown = Assert.IsType<string>(host.SaveFailure.Text);
        Assert.StartsWith("Your progress could not be saved", shown, StringComparison.Ordinal);

        // Two more values are written while saving is still impossible. The text is null after
        // them, so the first message has gone away and the later failures did not bring it back.
        Prefs.SetInt("Coins", 2);
        host.RunSeconds(10);
        Prefs.SetInt("Coins", 3);
        Prefs.Save();
        host.RunFrames(1);
        Assert.Null(host.SaveFailure.Text);
        // Runs before the using disposes the host, so the blocking file is gone by the time the
        // host shuts down.
        File.Delete(host.Directories.ConfigDir);
    }

    [Fact]
    public void A_faulted_task_nobody_awaited_is_logged()
    {
        using var host = Open();
        Start(new InvalidOperationException("lost in the background"));
        // An unobserved exception is reported only when the task is finalized, so a collection is
        // forced and the finalizers are waited for before the log is read.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("lost in the background", StringComparison.Ordinal));

        // Kept out of the test's frame so the task is garbage once it has faulted.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Start(Exception e)
        {
            var task = Task.Run(() => throw e);
            // Polls IsCompleted because Wait or Result would observe the exception, and then there
            // would be nothing left to report.
            SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(5));
        }
    }
}
