/*
 * Tests the static Application class: its folders, its platform value, and Quit. That state is
 * process-wide, so a test that changes it would leak into the next one; xUnit builds a new
 * instance of the class for each test and calls Dispose after it, which puts the defaults back.
 * Folder tests work below a scratch path unique to the instance.
 */
namespace RidgeHaul.Engine.Tests.Application;

using Application = RidgeHaul.Engine.Application;

public sealed class ApplicationTests : IDisposable
{
    readonly string scratch = Path.Combine(Path.GetTempPath(), "ridgehaul-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Reset comes first, so Application no longer points into the folder when it is deleted.
        // The existence check matters because Directory.Delete throws on a missing folder, and
        // some tests create none.
        Application.Reset();
        if (Directory.Exists(scratch))
            Directory.Delete(scratch, recursive: true);
    }

    [Fact]
    public void Default_folders_follow_the_user_data_folder_and_are_created()
    {
        if (!OperatingSystem.IsLinux())
            return; // XDG_DATA_HOME is how the test points the lookup away from the real home
        // The variable belongs to the whole process. A null saved value makes the finally block
        // unset it again.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", scratch);
        try
        {
            Assert.Equal(Path.Combine(scratch, "RidgeHaul"), Application.persistentDataPath);
            Assert.Equal(Path.Combine(scratch, "RidgeHaul", "Data"), Application.dataPath);
            Assert.True(Directory.Exists(Application.dataPath));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void Configured_folders_are_created_and_reset_returns_to_the_defaults()
    {
        string saves = Path.Combine(scratch, "saves");
        string data = Path.Combine(scratch, "data");
        Application.Configure(saves, data);
        Application.platform = RuntimePlatform.Android;

        Assert.Equal((saves, data), (Application.persistentDataPath, Application.dataPath));
        Assert.True(Directory.Exists(saves) && Directory.Exists(data));
        Assert.True(Application.isMobilePlatform);

        Application.Reset();

        Assert.NotEqual(saves, Application.persistentDataPath);
        Assert.False(Application.isMobilePlatform);
    }

    /// <summary>
    /// Only the first path is relative, so the exception can't come from the second.
    /// </summary>
    [Fact]
    public void Relative_folders_are_a_host_bug() =>
        Assert.Throws<ArgumentException>(() => Application.Configure("saves", Path.Combine(scratch, "data")));

    [Fact]
    public void Quit_stops_the_host_or_is_logged_without_one()
    {
        Application.Quit();
        Assert.Contains(Log.Book.Lines, line => line.Text == "Quit requested, but no host is running");

        using var host = Make.Host();
        Application.Quit();
        Assert.True(host.ShouldStop);
    }

    [Fact]
    public void A_new_runtime_starts_with_the_real_platform_and_default_folders()
    {
        // Both settings are changed before the host is made, so the asserts show that making one
        // discards them.
        Application.platform = RuntimePlatform.IPhonePlayer;
        Application.Configure(Path.Combine(scratch, "saves"), Path.Combine(scratch, "data"));

        using var host = Make.Host();

        Assert.Equal(Application.DesktopPlatform, Application.platform);
        Assert.NotEqual(Path.Combine(scratch, "saves"), Application.persistentDataPath);
    }
}
