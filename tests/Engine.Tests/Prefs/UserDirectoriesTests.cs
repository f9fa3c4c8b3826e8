/*
 * Tests how the config, data and log folders are chosen, without touching the real user's folders.
 * ResolveWith replaces the environment and special-folder lookups with fixed answers, so each case
 * depends only on its arguments and on paths inside the test folder.
 */
namespace RidgeHaul.Engine.Tests;

public sealed class UserDirectoriesTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    string Home => Path.Combine(folder.Dir, "home");

    /// <summary>
    /// A name that is not listed yields a default tuple whose Value is null, like an unset
    /// variable. Special folders other than the user profile come back as an empty string.
    /// </summary>
    UserDirectories ResolveWith(string? dataDir, string home, params (string Name, string Value)[] environment) =>
        UserDirectories.Resolve(
            dataDir,
            name => environment.FirstOrDefault(v => v.Name == name).Value,
            special => special == Environment.SpecialFolder.UserProfile ? home : "");

    [Fact]
    public void DataDirPutsConfigAndDataUnderTheGivenFolder()
    {
        var dirs = ResolveWith(folder.Dir, Home);

        Assert.Equal(Path.Combine(folder.Dir, "config"), dirs.ConfigDir);
        Assert.Equal(Path.Combine(folder.Dir, "data"), dirs.DataDir);
        Assert.Equal(Path.Combine(folder.Dir, "data", "logs", "ridgehaul.log"), dirs.LogFile);
        Assert.True(Directory.Exists(dirs.ConfigDir));
        Assert.True(Directory.Exists(Path.GetDirectoryName(dirs.LogFile)));
    }

    // XDG paths must be absolute; anything else is ignored for the home-based default.
    [Theory]
    [InlineData(null, "home/.config/RidgeHaul")]
    [InlineData("", "home/.config/RidgeHaul")]
    [InlineData("relative/config", "home/.config/RidgeHaul")]
    [InlineData("ABSOLUTE", "xdg/RidgeHaul")]
    public void OnLinuxTheConfigFolderFollowsXdgWhenItIsAbsolute(string? xdgConfigHome, string expectedUnderTestFolder)
    {
        // Attribute arguments must be constants, so this marker is swapped for a path known only
        // at run time.
        if (xdgConfigHome == "ABSOLUTE")
            xdgConfigHome = Path.Combine(folder.Dir, "xdg");

        var dirs = ResolveWith(null, Home, ("XDG_CONFIG_HOME", xdgConfigHome!));

        Assert.Equal(Path.Combine(folder.Dir, expectedUnderTestFolder), dirs.ConfigDir);
        // XDG_DATA_HOME is not supplied, so the data folder keeps its home-based default whatever
        // the config folder does.
        Assert.Equal(Path.Combine(Home, ".local", "share", "RidgeHaul"), dirs.DataDir);
        Assert.Empty(folder.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("relative-home")]
    public void WithoutAUsableHomeResolvingFailsWithAMessageAndWritesNowhere(string home)
    {
        // TMPDIR points at the test folder so that a fallback to the temp directory would leave
        // something there and fail the emptiness check below.
        var e = Assert.Throws<UnusableFolderException>(() => ResolveWith(null, home, ("TMPDIR", folder.Dir)));

        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Dir));
        Assert.False(Directory.Exists(Path.Combine(Environment.CurrentDirectory, "RidgeHaul")));
    }
}
