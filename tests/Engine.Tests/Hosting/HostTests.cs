using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Hosting;

public sealed class HostTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("ridgehaul-host-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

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
            folder = host.Directories.ConfigDir;
            Assert.True(Directory.Exists(folder));
        }
        Assert.False(Directory.Exists(folder));
    }
}
