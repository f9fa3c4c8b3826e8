namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The game window behind <see cref="Screen"/>. Full screen switches the display mode to the asked size; with
/// windowed-only set (the --windowed option) full-screen requests are ignored and only the size is taken; with a
/// fixed size (the --resolution option) the size asked for is ignored and only full screen is taken.
/// </summary>
internal sealed class RaylibWindow(bool windowedOnly, bool fixedSize) : IWindowBackend, IClipboard
{
    public string Text
    {
        get => RL.GetClipboardText_() ?? "";
        set => RL.SetClipboardText(value ?? "");
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public bool FullScreen => RL.IsWindowFullscreen();

    public bool CloseRequested => RL.WindowShouldClose();

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Screen resolution {width}×{height} ignored: sizes must be positive");
            return;
        }
        bool wantFull = fullScreen && !windowedOnly;
        if (fixedSize)
            (width, height) = (RL.GetScreenWidth(), RL.GetScreenHeight());
        if (!wantFull && RL.IsWindowFullscreen())
            RL.ToggleFullscreen();
        RL.SetWindowSize(width, height);
        if (wantFull && !RL.IsWindowFullscreen())
            RL.ToggleFullscreen();
        string size = fixedSize ? " (the size given on the command line)" : "";
        Log.Info($"Screen set to {width}×{height}{size}{(wantFull ? ", full screen" : fullScreen ? ", windowed (full screen is off for this run)" : ", windowed")}");
    }
}
