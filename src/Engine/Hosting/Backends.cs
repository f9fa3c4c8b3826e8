namespace RidgeHaul.Engine;

/// <summary>Draws a frame: the 3D scene, then the 2D pass and the GUI events (calling <see cref="Runtime.DispatchGui"/>).</summary>
public interface IRenderBackend
{
    void Render(Runtime runtime);
}

/// <summary>Turns device input into the runtime's input state, once per frame before the frame runs.</summary>
public interface IInputBackend
{
    void Poll(InputState state);
}

/// <summary>The screen the game draws to: a window, or a fixed-size virtual screen.</summary>
public interface IWindowBackend
{
    int Width { get; }
    int Height { get; }
    bool FullScreen { get; }
    void SetResolution(int width, int height, bool fullScreen);
    bool CloseRequested { get; }
}

/// <summary>The system clipboard, for screens that have one (see <see cref="Clipboard"/>).</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A fixed-size screen with no window behind it (headless runs and tests); its clipboard is a string in memory.</summary>
public sealed class VirtualScreen(int width, int height) : IWindowBackend, IClipboard
{
    public string Text { get; set; } = "";

    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool FullScreen { get; private set; }
    public bool CloseRequested => false;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
            return;
        Width = width;
        Height = height;
        FullScreen = fullScreen;
    }
}
