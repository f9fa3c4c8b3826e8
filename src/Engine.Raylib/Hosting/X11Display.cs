using System.Runtime.InteropServices;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Asks Xlib whether an X display answers. raylib does not stop when its window system fails to start: it goes on
/// into GL calls with nothing loaded and the process dies of a segfault, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    const int Attempts = 5;
    static readonly TimeSpan BetweenAttempts = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// True when the display can be opened, or when Xlib is not there to ask (the window system then decides). A
    /// busy server can turn a connection away for a moment (seen under Xvfb on a loaded machine, just after another
    /// window closed), so it is asked a few times, a second in all, before it counts as silent.
    /// </summary>
    public static bool Answers(string display)
    {
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                nint connection = XOpenDisplay(display);
                if (connection != 0)
                {
                    _ = XCloseDisplay(connection);
                    return true;
                }
                if (attempt == Attempts)
                    return false;
                Thread.Sleep(BetweenAttempts);
            }
        }
        catch (DllNotFoundException)
        {
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
