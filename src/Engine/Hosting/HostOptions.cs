namespace RidgeHaul.Engine;

/// <summary>How a host starts the game.</summary>
public sealed record HostOptions
{
    public BuildProfile Profile { get; init; } = new();

    /// <summary>Scene to open first; build index 0 when null.</summary>
    public string? StartScene { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The window stays windowed whatever the game asks.</summary>
    public bool Windowed { get; init; }

    /// <summary>The window keeps <see cref="Width"/> × <see cref="Height"/> whatever size the game asks for (a size given on the command line).</summary>
    public bool FixedSize { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Folder for settings and data instead of the per-user folders (tests, portable runs).</summary>
    public string? DataDir { get; init; }

    /// <summary>With no <see cref="DataDir"/>, keep everything in a fresh temporary folder removed at dispose (tests).</summary>
    public bool TemporaryDataDir { get; init; }

    /// <summary>Capture the screen to this PNG (after <see cref="ScreenshotFrame"/> frames, or when the run ends).</summary>
    public string? ScreenshotPath { get; init; }

    public int? ScreenshotFrame { get; init; }

    /// <summary>Game time per drawn frame instead of the measured time, so an input script plays out the same on every run.</summary>
    public double? FixedFrameSeconds { get; init; }

    /// <summary>Echo log lines to stderr (off in tests, which read them from the log book).</summary>
    public bool LogToStderr { get; init; } = true;
}
