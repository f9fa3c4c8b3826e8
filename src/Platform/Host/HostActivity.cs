using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Host;

/// <summary>The activity that hosts the game on a phone, reached by method name through the host bridge.</summary>
public interface IHostActivity
{
    /// <summary>Calls a host method with text arguments; returns its text result, or null when it has none.</summary>
    string? Call(string method, params string[] args);
}

/// <summary>
/// The host bridge: hands out the current host activity. There is no phone host on the desktop, so calls reach a
/// stand-in that writes them to the log (the desktop host installs a richer one where it can act on them).
/// </summary>
public static class HostBridge
{
    static IHostActivity? installed;

    static HostBridge() => ProcessStatics.Register(() => installed = null);

    /// <summary>The package identifier the stand-in host reports, as a phone host would.</summary>
    public const string DesktopPackageName = "com.ferrow.ridgehaul";

    public static IHostActivity currentActivity => installed ??= new LoggingHostActivity();

    public static void Install(IHostActivity activity) => installed = activity;
}

/// <summary>A host that has nothing to open: it logs each call and answers like a phone host would.</summary>
public sealed class LoggingHostActivity : IHostActivity
{
    public string? Call(string method, params string[] args)
    {
        Log.Info($"Host call {method}({string.Join(", ", args)})");
        return method == "getPackageName" ? HostBridge.DesktopPackageName : null;
    }
}
