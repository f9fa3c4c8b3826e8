using System.Diagnostics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable "Ridge Haul" window drawn with raylib, real input, the wall clock. Closing the
/// window ends <see cref="Host.Run"/>; disposing the host shuts the runtime down (quit callbacks, prefs flush)
/// and then closes the window. Construction throws <see cref="WindowUnavailableException"/> when no window can be
/// made; the caller should print its message and exit with code 1.
/// </summary>
public sealed class WindowHost : Host
{
    public const string Title = "Ridge Haul";

    readonly RaylibRenderer renderer;
    readonly RaylibAudioBackend? audio;
    long lastFrame;
    bool windowOpen;
    readonly bool ready;
    bool screenshotTaken;

    public WindowHost(HostOptions options) : base(RequireDisplay(options))
    {
        RaylibLog.Attach();
        // The font rasterising needs no GL context: it runs on a worker while the window opens, the slowest step of the
        // start. The sound device is opened after the window, on this thread: opened beside InitWindow it crashed one
        // process in a few.
        var fontsRasterising = FontAtlases.RasteriseInBackground();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), Title);
        if (!RL.IsWindowReady())
        {
            fontsRasterising.GetAwaiter().GetResult().Dispose();
            base.Dispose(true);
            throw new WindowUnavailableException("The game window could not be opened: no OpenGL 3.3 context (see the raylib lines above). Try --headless.");
        }
        windowOpen = true;
        try
        {
            if (options.FixedSize)
                FitToMonitor(options.Width, options.Height);
            RL.SetTargetFPS(0);
            // Escape is the game's back key, not a way to close the window.
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetWindowMinSize(320, 240);
            Runtime.Window = new RaylibWindow(options.Windowed, options.FixedSize);
            renderer = new RaylibRenderer(fontsRasterising.GetAwaiter().GetResult());
            Renderer = renderer;
            InputDevice = new RaylibInputBackend();
            audio = new RaylibAudioBackend();
            Runtime.GetSystem<AudioSystem>().UseBackend(audio);
        }
        catch
        {
            // Atlases the renderer never took are freed with the window.
            fontsRasterising.GetAwaiter().GetResult().Dispose();
            Dispose(true);
            throw;
        }
        RidgeHaul.Engine.Log.Info($"Window {RL.GetScreenWidth()}×{RL.GetScreenHeight()}, {(options.VSync ? "vsync" : "no vsync")}, {Rlgl.GetVersion()}");
        lastFrame = Stopwatch.GetTimestamp();
        ready = true;
        OpenFirstScene();
    }

    /// <summary>A size given on the command line that is larger than the monitor is shrunk to fit, keeping its shape,
    /// before the first frame is drawn (a frame the size asked for took seconds to appear). Other callers, tests among
    /// them, may still open a window larger than their screen.</summary>
    static void FitToMonitor(int width, int height)
    {
        int monitor = RL.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
            return;
        double scale = Math.Min((double)screenWidth / width, (double)screenHeight / height);
        var (fittedWidth, fittedHeight) = (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        RL.SetWindowSize(fittedWidth, fittedHeight);
        RidgeHaul.Engine.Log.Info($"Window {width}×{height} does not fit the {screenWidth}×{screenHeight} screen; opened at {fittedWidth}×{fittedHeight}");
    }

    /// <summary>Draw calls of the last frame (for the benchmark).</summary>
    internal int DrawCalls => renderer.DrawCalls;

    internal int MeshUploads => renderer.MeshUploadCount;

    protected override double NextFrameDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds;
        lastFrame = now;
        if (Options.ScreenshotPath is { } path && Options.ScreenshotFrame is { } frame && !screenshotTaken && Runtime.TimeState.FrameCount + 1 >= frame)
        {
            renderer.PendingScreenshot = Path.GetFullPath(path);
            screenshotTaken = true;
        }
        return Options.FixedFrameSeconds ?? dt;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && ready)
        {
            // With no frame number given, the screenshot shows the final frame: draw it once more and capture.
            if (Options.ScreenshotPath is { } path && !screenshotTaken)
            {
                screenshotTaken = true;
                renderer.PendingScreenshot = Path.GetFullPath(path);
                renderer.Render(Runtime);
            }
        }
        base.Dispose(disposing);
        if (disposing && windowOpen)
        {
            audio?.Dispose();
            renderer?.Dispose();
            RL.CloseWindow();
            windowOpen = false;
        }
    }

    /// <summary>Fails fast, before any window call, when there is no display to open a window on or it does not answer.</summary>
    static HostOptions RequireDisplay(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            if (string.IsNullOrEmpty(display) && !wayland)
                throw new WindowUnavailableException("No display to open the game window on (DISPLAY is not set). Run it under X or Xvfb, or use --headless.");
            if (!string.IsNullOrEmpty(display) && !wayland && !X11Display.Answers(display))
                throw new WindowUnavailableException($"The X display {UntrustedText.ForLog(display)} does not answer (DISPLAY). Run it under X or Xvfb, or use --headless.");
        }
        return options;
    }
}
