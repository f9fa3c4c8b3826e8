namespace RidgeHaul.Engine;

/// <summary>
/// Owns a runtime and the devices around it, and drives frames. The window host and the headless host differ only
/// in their backends and their clock.
/// </summary>
public abstract class Host : IDisposable
{
    readonly Action drawFrame;
    readonly PrefsStore prefs;
    readonly string? temporaryDataDir;
    bool disposed;

    protected Host(HostOptions options)
    {
        Options = options;
        var log = new LogBook { EchoToStderr = options.LogToStderr };
        string? dataDir = options.DataDir;
        if (dataDir is null && options.TemporaryDataDir)
            dataDir = temporaryDataDir = Directory.CreateTempSubdirectory("ridgehaul-").FullName;

        // First, so that a run without usable folders stops before anything is started.
        Directories = UserDirectories.Resolve(dataDir);
        // The runtime resets process-wide state, so everything configured below comes after it.
        Runtime = new Runtime(options.Profile, log);
        Runtime.Window = new VirtualScreen(options.Width, options.Height);
        log.OpenFile(Directories.LogFile);
        Application.Configure(Directories.DataDir, Path.Combine(Directories.DataDir, "Data"));
        prefs = new PrefsStore(Directories.ConfigDir);
        Prefs.Attach(prefs);
        Runtime.GetSystem<RenderSystem>().QualityLevel = QualitySettings.Remembered();
        Runtime.EndOfFrameHook += prefs.FlushIfDirty;
        prefs.SaveFailed += SaveFailure.Report;
        Runtime.GetSystem<RenderSystem>().AddOverlay(SaveFailure);
        GuiEventPump.Install(Runtime);
        TaskScheduler.UnobservedTaskException += LogUnobserved;
        drawFrame = DrawFrame;
    }

    /// <summary>The banner that tells the player their progress is not being saved.</summary>
    internal SaveFailureNotice SaveFailure { get; } = new();

    /// <summary>Where this run keeps its settings, data and log.</summary>
    public UserDirectories Directories { get; }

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

    /// <summary>Input played back on top of the devices (the --script option).</summary>
    public InputScript? Script { get; set; }

    public void RunFrame()
    {
        double dt = NextFrameDelta();
        InputDevice?.Poll(Runtime.Input);
        Script?.BeforeFrame(Runtime, dt);
        Runtime.Frame(dt, drawFrame);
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
            TaskScheduler.UnobservedTaskException -= LogUnobserved;
            Runtime.Dispose();
            WebRequest.CancelAll();
            prefs.Dispose();
            Prefs.Attach(null);
            Runtime.LogBook.Dispose();
            if (temporaryDataDir is not null)
                TryDelete(temporaryDataDir);
        }
    }

    // A faulted task nobody awaited would otherwise vanish without a word when it is collected.
    static void LogUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        Engine.Log.Exception(e.Exception.InnerExceptions.Count == 1 ? e.Exception.InnerExceptions[0] : e.Exception, "Background task failed and nobody was waiting for it");
        e.SetObserved();
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Temporary folder {folder} was left behind: {e.Message}");
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }
}
