using System.ComponentModel;
using System.Diagnostics;

namespace RidgeHaul.Engine;

/// <summary>
/// Hands a checked web link to the desktop's opener: the link is one argument, no shell is involved,
/// and the opener is never waited for.
/// </summary>
internal static class SystemOpener
{
    /// <summary>Starts the process; tests replace it to see what would run.</summary>
    internal static Action<ProcessStartInfo> Launch { get; set; } = StartDetached;

    public static ProcessStartInfo CommandFor(Uri link, RuntimePlatform desktop)
    {
        // On Windows the shell resolves the http(s) handler itself; the link has already been checked.
        if (desktop == RuntimePlatform.WindowsPlayer)
            return new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
        var command = new ProcessStartInfo(desktop == RuntimePlatform.OSXPlayer ? "open" : "xdg-open") { UseShellExecute = false };
        command.ArgumentList.Add(link.AbsoluteUri);
        return command;
    }

    public static void Open(Uri link)
    {
        try
        {
            Launch(CommandFor(link, Application.DesktopPlatform));
            Log.Info($"Opened {link.AbsoluteUri}");
        }
        catch (Win32Exception e)
        {
            Log.Error($"No program to open links ({e.Message}); the link is {link.AbsoluteUri}");
        }
    }

    static void StartDetached(ProcessStartInfo command)
    {
        using Process? started = Process.Start(command);
    }
}
