using System.Runtime.InteropServices;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Asks Xlib whether an X display answers. raylib does not stop when its window system fails to start: it goes on
/// into GL calls with nothing loaded and the process dies of a segfault, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display can be opened, or when Xlib is not there to ask (the window system then decides).</summary>
    public static bool Answers(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
                return false;
            _ = XCloseDisplay(connection);
            return true;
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
