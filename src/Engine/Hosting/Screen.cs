/*
 * Forwards size and mode calls to the window of the runtime that `Runtime.Require()` returns,
 * looked up on each access, so no state is kept here.
 */
namespace RidgeHaul.Engine;

/// <summary>The screen as game code sees it.</summary>
public static class Screen
{
    static IWindowBackend Window => Runtime.Require().Window;

    public static int width => Window.Width;

    public static int height => Window.Height;

    public static bool fullScreen
    {
        get => Window.FullScreen;
        // Passes the window's present size back in, so the request changes only the mode.
        set => Window.SetResolution(Window.Width, Window.Height, value);
    }

    public static void SetResolution(int width, int height, bool fullScreen) => Window.SetResolution(width, height, fullScreen);
}
