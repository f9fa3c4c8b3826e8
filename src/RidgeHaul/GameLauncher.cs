using RidgeHaul.Engine;

namespace RidgeHaul;

/// <summary>Turns the command line into a host and runs the game in it.</summary>
static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        var hostOptions = ToHostOptions(options);
        using var host = new HeadlessHost(hostOptions);
        if (options.Platform is { } platform)
            Application.platform = platform;
        host.Run(options.Frames);
        return 0;
    }

    static HostOptions ToHostOptions(LaunchOptions options) => new()
    {
        Profile = new BuildProfile(),
        StartScene = options.Scene,
        Width = options.Resolution?.Width ?? 1280,
        Height = options.Resolution?.Height ?? 720,
        Windowed = options.Windowed,
        VSync = !options.NoVsync,
        DataDir = options.DataDir,
        ScreenshotPath = options.Screenshot,
        LogToStderr = true,
    };
}
