namespace RidgeHaul.Engine;

/// <summary>
/// Owns a runtime and the devices around it, and drives frames. The window host and the headless host differ only
/// in their backends and their clock.
/// </summary>
public abstract class Host : IDisposable
{
    readonly Action drawFrame;
    bool disposed;

    protected Host(HostOptions options)
    {
        Options = options;
        var log = new LogBook { EchoToStderr = options.LogToStderr };
        Runtime = new Runtime(options.Profile, log);
        Runtime.Window = new VirtualScreen(options.Width, options.Height);
        GuiEventPump.Install(Runtime);
        drawFrame = DrawFrame;
    }

    public HostOptions Options { get; }

    public Runtime Runtime { get; }

    public IRenderBackend? Renderer { get; protected set; }

    public IInputBackend? InputDevice { get; protected set; }

    public LogBook Log => Runtime.LogBook;

    /// <summary>Loads the first scene; call once the backends are in place.</summary>
    protected void OpenFirstScene()
    {
        if (Options.Profile.Count == 0)
            return;
        if (Options.StartScene is { } name)
            Runtime.RequestLoad(name);
        else
            Runtime.RequestLoad(0);
    }

    /// <summary>Seconds the next frame advances the clocks by.</summary>
    protected abstract double NextFrameDelta();

    public bool ShouldStop => Runtime.QuitRequested || Runtime.Window.CloseRequested;

    public void RunFrame()
    {
        InputDevice?.Poll(Runtime.Input);
        Runtime.Frame(NextFrameDelta(), drawFrame);
    }

    void DrawFrame() => Renderer?.Render(Runtime);

    /// <summary>Runs until the game quits, the window closes or <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(int? maxFrames = null)
    {
        for (int n = 0; (maxFrames is null || n < maxFrames) && !ShouldStop; n++)
            RunFrame();
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposed)
            return;
        disposed = true;
        if (disposing)
        {
            Runtime.Dispose();
            Runtime.LogBook.Dispose();
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
