using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul;

/// <summary>Turns the command line into a host and runs the game in it.</summary>
static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        InputScript? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"ridgehaul: --script {scriptPath}: {e.Message}");
                return 2;
            }
        }
        var hostOptions = ToHostOptions(options);
        Host host;
        try
        {
            host = options.Headless ? new HeadlessHost(hostOptions) : new WindowHost(hostOptions);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"ridgehaul: {e.Message}");
            return 1;
        }
        using (host)
        {
            if (options.Platform is { } platform)
                Application.platform = platform;
            host.Script = script;
            // After the host is up: a new runtime resets the game's statics.
            LevelScene.Autopilot = options.Autopilot;
            host.Run(options.Frames);
        }
        return 0;
    }

    static HostOptions ToHostOptions(LaunchOptions options) => new()
    {
        Profile = options.Menu == MenuBuild.Classic ? ClassicBuild.Classic() : GameBuild.Panel(),
        // The classic menus don't exist yet: the classic build starts in its first level.
        StartScene = options.Scene ?? (options.Menu == MenuBuild.Classic ? ClassicBuild.FirstScene : null),
        Width = options.Resolution?.Width ?? 1280,
        Height = options.Resolution?.Height ?? 720,
        Windowed = options.Windowed,
        VSync = !options.NoVsync,
        DataDir = options.DataDir,
        ScreenshotPath = options.Screenshot,
        LogToStderr = true,
    };
}
