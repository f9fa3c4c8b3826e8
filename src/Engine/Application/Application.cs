using System.Globalization;

namespace RidgeHaul.Engine;

/// <summary>Facts about the running game and the machine, and the few things the game asks of the system.</summary>
public static class Application
{
    static string? persistentFolder;
    static string? dataFolder;

    static Application() => ProcessStatics.Register(Reset);

    /// <summary>The machine's own desktop platform, whatever <see cref="platform"/> is set to.</summary>
    internal static RuntimePlatform DesktopPlatform { get; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The platform the game behaves as; a developer option and tests set Android or iOS on desktop.</summary>
    public static RuntimePlatform platform { get; set; } = DesktopPlatform;

    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>Per-user folder for saved data; created on first use.</summary>
    public static string persistentDataPath =>
        persistentFolder ??= Prepare(UserDirectories.Resolve(null).DataDir);

    /// <summary>Per-user folder for the game's data files; created on first use.</summary>
    public static string dataPath =>
        dataFolder ??= Prepare(Path.Combine(persistentDataPath, "Data"));

    public static SystemLanguage systemLanguage => SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The host's choice of folders (for example from --data-dir); both must be absolute.</summary>
    internal static void Configure(string persistentDataPath, string dataPath)
    {
        if (!Path.IsPathFullyQualified(persistentDataPath) || !Path.IsPathFullyQualified(dataPath))
            throw new ArgumentException($"Data folders must be absolute: '{persistentDataPath}', '{dataPath}'");
        persistentFolder = Prepare(persistentDataPath);
        dataFolder = Prepare(dataPath);
    }

    /// <summary>Creates or checks the private folder; a failure is logged and the path is still returned.</summary>
    static string Prepare(string folder)
    {
        try
        {
            PrivateFolder.Ensure(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder {folder} cannot be used: {e.Message}");
        }
        return folder;
    }

    /// <summary>Back to the state of a fresh process; runs whenever a new runtime starts.</summary>
    internal static void Reset()
    {
        platform = DesktopPlatform;
        persistentFolder = null;
        dataFolder = null;
    }

    /// <summary>Opens a web link in the player's browser; anything but a plain http(s) link is refused and logged.</summary>
    public static void OpenURL(string url)
    {
        if (!LinkPolicy.TryAccept(url, out Uri? link, out string refusal))
        {
            Log.Error($"OpenURL refused {UntrustedText.ForLog(url)}: {refusal}");
            return;
        }
        SystemOpener.Open(link);
    }

    /// <summary>Asks the running host to stop after this frame.</summary>
    public static void Quit()
    {
        if (Runtime.Current is { } runtime)
            runtime.RequestQuit();
        else
            Log.Info("Quit requested, but no host is running");
    }
}
