namespace RidgeHaul.Engine;

/// <summary>
/// The host for tests, benchmarks and --headless runs: no window, a fixed screen, a manual clock that advances
/// exactly 1/60 s per frame, scripted input and silent devices. Frames run as fast as the CPU allows.
/// </summary>
public sealed partial class HeadlessHost : Host
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions { LogToStderr = false, TemporaryDataDir = true })
    {
        Renderer = new HeadlessRenderer();
        Runtime.GetSystem<RenderSystem>().BuildsDrawLists = false;
        OpenFirstScene();
    }

    /// <summary>Seconds each frame advances the clock by; 1/60 unless a test wants another rate.</summary>
    public double FrameDelta { get; set; } = FrameSeconds;

    protected override double NextFrameDelta() => FrameDelta;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !ShouldStop; i++)
            RunFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameDelta - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    public void PressKey(KeyCode key) => Runtime.Input.SetKey(key, true);

    public void ReleaseKey(KeyCode key) => Runtime.Input.SetKey(key, false);

    /// <summary>Presses and releases a key across one frame.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        RunFrame();
        ReleaseKey(key);
        RunFrame();
    }

    public void PointerDown(float x, float y, int button = 0)
    {
        Runtime.Input.PointerPosition = new(x, y);
        Runtime.Input.SetKey(KeyCode.Mouse0 + button, true);
    }

    public void PointerUp(float x, float y, int button = 0)
    {
        Runtime.Input.PointerPosition = new(x, y);
        Runtime.Input.SetKey(KeyCode.Mouse0 + button, false);
    }

    public void PointerMove(float x, float y) => Runtime.Input.PointerPosition = new(x, y);

    /// <summary>Log lines written so far.</summary>
    public IReadOnlyList<LogLine> LogLines => Runtime.LogBook.Lines;

    public IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
