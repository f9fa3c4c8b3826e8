namespace RidgeHaul.Engine;

/// <summary>
/// Where the game keeps per-user files before a host says otherwise. The system folder lookup returns "" for a
/// missing folder, and a relative path would land in the current directory, so both are refused.
/// </summary>
internal static class UserDataFolders
{
    public const string FolderName = "RidgeHaul";

    public static string DefaultRoot() => RootFrom(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        Path.GetTempPath(),
        Environment.UserName);

    /// <summary>The local app-data folder, else ~/.local/share, else a per-user folder under the temp directory.</summary>
    public static string RootFrom(string localAppData, string home, string temp, string userName)
    {
        if (Path.IsPathFullyQualified(localAppData))
            return Path.Combine(localAppData, FolderName);
        if (Path.IsPathFullyQualified(home))
            return Path.Combine(home, ".local", "share", FolderName);
        return Path.Combine(temp, $"{FolderName}-{userName}");
    }

    /// <summary>Creates the folder if needed; a failure is logged once and the path is still returned.</summary>
    public static string Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {folder} could not be created: {e.Message}");
        }
        return folder;
    }
}
