namespace RidgeHaul.Engine;

/// <summary>
/// The per-user folders of the game, created on resolve. Settings go to <see cref="ConfigDir"/>, downloads and the
/// log to <see cref="DataDir"/>. On Linux these follow XDG ($XDG_CONFIG_HOME or ~/.config, $XDG_DATA_HOME or
/// ~/.local/share, plus "/RidgeHaul"); elsewhere the platform's application-data folders.
/// <para>The <c>--data-dir DIR</c> option puts everything under DIR instead: settings in DIR/config, data and logs in
/// DIR/data. Nothing ever lands in the current directory: an empty or relative answer, or a folder that cannot be
/// created, falls back to a folder under the temp directory, with a log line.</para>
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
            return chosen.TryCreate(out string problem) ? chosen : FallBack(environment, $"--data-dir {root}: {problem}");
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
            return FallBack(environment, "the home or application-data folder is unknown");

        var user = new UserDirectories(Path.Combine(configBase, AppFolder), Path.Combine(dataBase, AppFolder));
        return user.TryCreate(out string createProblem) ? user : FallBack(environment, createProblem);
    }

    static UserDirectories FallBack(Func<string, string?> environment, string reason)
    {
        string root = Path.Combine(TempRoot(environment), $"{AppFolder}-{Environment.UserName}");
        var temp = new UserDirectories(Path.Combine(root, "config"), Path.Combine(root, "data"));
        temp.TryCreate(out _);
        Log.Error($"No usable per-user folder ({reason}); keeping settings and data under {root}");
        return temp;
    }

    static string TempRoot(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return Path.GetTempPath();
        return Absolute(environment("TMPDIR")) ?? "/tmp";
    }

    static string? Absolute(string? path) =>
        string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path) ? null : path;

    bool TryCreate(out string problem)
    {
        try
        {
            Directory.CreateDirectory(ConfigDir);
            Directory.CreateDirectory(Path.GetDirectoryName(LogFile)!);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
