using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Host;

/// <summary>
/// The host bridge: hands out the current host activity. There is no phone host on the desktop, so calls reach a
/// desktop stand-in; by default it only logs, and the window host installs one that opens web pages.
/// </summary>
public static class HostBridge
{
    static IHostActivity? installed;

    static HostBridge() => ProcessStatics.Register(() => installed = null);

    public static IHostActivity currentActivity => installed ??= new DesktopHostActivity(openUrl: null);

    public static void Install(IHostActivity activity) => installed = activity;
}
