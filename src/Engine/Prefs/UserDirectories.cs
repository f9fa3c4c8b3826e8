namespace RidgeHaul.Engine;

/// <summary>
/// The per-user folders of the game, created on resolve. Settings go to <see cref="ConfigDir"/>, downloads and the
/// log to <see cref="DataDir"/>. On Linux these follow XDG ($XDG_CONFIG_HOME or ~/.config, $XDG_DATA_HOME or
/// ~/.local/share, plus "/RidgeHaul"); elsewhere the platform's application-data folders.
/// <para>The <c>--data-dir DIR</c> option puts everything under DIR instead: settings in DIR/config, data and logs in
/// DIR/data. The game's folders are private to the user (see <see cref="PrivateFolder"/>). Nothing ever lands in the
/// current directory or in a shared fallback: when no usable folder exists, resolving throws
/// <see cref="UnusableFolderException"/> and the game stops with that message.</para>
/// </summary>
public sealed record UserDirectories(string ConfigDir, string DataDir)
{
    const string AppFolder = "RidgeHaul";

    public string LogFile => Path.Combine(DataDir, "logs", "ridgehaul.log");

    public static UserDirectories Resolve(string? dataDirOverride) => Resolve(
        dataDirOverride,
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>Resolves with the environment and special folders given, so tests can stand in for the machine.</summary>
    internal static UserDirectories Resolve(
        string? dataDirOverride, Func<string, string?> environment, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            // Relative to where the player started the game: that is what they typed.
            string root = Path.GetFullPath(dataDirOverride);
            var chosen = new UserDirectories(Path.Combine(root, "config"), Path.Combine(root, "data"));
            chosen.Prepare(root, $"--data-dir {root}");
            return chosen;
        }

        string? configBase, dataBase;
        if (OperatingSystem.IsLinux())
        {
            string? home = Absolute(specialFolder(Environment.SpecialFolder.UserProfile));
            configBase = Absolute(environment("XDG_CONFIG_HOME")) ?? (home is null ? null : Path.Combine(home, ".config"));
            dataBase = Absolute(environment("XDG_DATA_HOME")) ?? (home is null ? null : Path.Combine(home, ".local", "share"));
        }
        else
        {
            configBase = Absolute(specialFolder(Environment.SpecialFolder.ApplicationData));
            dataBase = Absolute(specialFolder(Environment.SpecialFolder.LocalApplicationData));
        }
        if (configBase is null || dataBase is null)
            throw new UnusableFolderException(
                "No folder for settings and data: the home folder is unknown; name one with --data-dir DIR");

        var user = new UserDirectories(Path.Combine(configBase, AppFolder), Path.Combine(dataBase, AppFolder));
        user.Prepare(null, "the per-user folder");
        return user;
    }

    static string? Absolute(string? path) =>
        string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) ? null : path;

    /// <summary>Creates or checks every folder of ours and proves the settings folder takes a file.</summary>
    void Prepare(string? chosenRoot, string what)
    {
        string current = chosenRoot ?? ConfigDir;
        try
        {
            if (chosenRoot is not null)
                PrivateFolder.EnsureChosen(chosenRoot);
            else
                EnsureParent(ConfigDir);
            PrivateFolder.Ensure(current = ConfigDir);
            if (chosenRoot is null)
                EnsureParent(DataDir);
            PrivateFolder.Ensure(current = DataDir);
            PrivateFolder.Ensure(current = Path.GetDirectoryName(LogFile)!);
            current = ConfigDir;
            ProveWritable(ConfigDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableFolderException($"{what} cannot be used ({current}): {e.Message}", e);
        }
    }

    // The XDG base folders are the user's own business: created when missing, never narrowed.
    static void EnsureParent(string folder) => Directory.CreateDirectory(Path.GetDirectoryName(folder)!);

    static void ProveWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-test.{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}

/// <summary>No folder the game may keep its settings and data in; the message says which and why.</summary>
public sealed class UnusableFolderException : IOException
{
    public UnusableFolderException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
