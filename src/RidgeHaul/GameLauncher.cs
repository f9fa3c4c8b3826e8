using System.Runtime.InteropServices;
using RidgeHaul.Content;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Promo;
using RidgeHaul.Game.Replay;
using RidgeHaul.Platform.Host;

namespace RidgeHaul;

/// <summary>Turns the command line into a host and runs the game in it.</summary>
static class GameLauncher
{
    /// <summary>Runs the game; problems with the options go to <paramref name="errors"/> (stderr by default) with exit
    /// code 2, a missing display or per-user folder with exit code 1.</summary>
    public static int Run(LaunchOptions options, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        var profile = options.Menu == MenuBuild.Classic ? ClassicBuild.Classic() : GameBuild.Panel();
        Behaviour.PrepareTypes(typeof(GameBuild).Assembly, typeof(Game.UI.UIManager).Assembly, typeof(HostBridge).Assembly, typeof(Behaviour).Assembly);
        if (options.ListControls)
        {
            ControlListing.Write(ControlCatalogue.Of(profile), Console.Out);
            return 0;
        }
        if (options.Scene is { } wanted && profile.IndexOf(wanted) < 0)
        {
            errors.WriteLine($"ridgehaul: --scene: no scene named '{UntrustedText.ForLog(wanted)}'; the scenes are {string.Join(", ", profile.Scenes.Select(s => s.Name))}");
            return 2;
        }
        if (options.Headless && options.Screenshot is not null)
        {
            errors.WriteLine("ridgehaul: --screenshot needs a window: a --headless run draws no picture");
            return 2;
        }
        InputScript? script = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                errors.WriteLine($"ridgehaul: --script: {UntrustedText.ForLog(e.Message)}");
                return 2;
            }
        }
        RunRecording? replay = null;
        if (options.Replay is { } replayPath && (replay = ReplayLaunch.Read(replayPath, out string problem)) is null)
        {
            errors.WriteLine($"ridgehaul: --replay {UntrustedText.ForLog(replayPath)}: refused: {UntrustedText.ForLog(problem)}");
            return 2;
        }
        var hostOptions = replay is null ? ToHostOptions(options, profile) : ReplayLaunch.Adjust(ToHostOptions(options, profile), replay);
        Host host;
        try
        {
            host = options.Headless ? new HeadlessHost(hostOptions) : new WindowHost(hostOptions);
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"ridgehaul: {e.Message}");
            return 1;
        }
        catch (UnusableFolderException e)
        {
            errors.WriteLine($"ridgehaul: {e.Message}");
            return options.DataDir is null ? 1 : 2;
        }
        using (host)
        {
            // Ctrl+C or a polite kill ends the run like closing the window, so settings are flushed on the way out.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOn(host));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOn(host));
            if (options.Platform is { } platform)
                Application.platform = platform;
            // Only a player at a window gets browser pages; headless runs keep the logging host.
            if (!options.Headless)
                HostBridge.Install(new DesktopHostActivity(Application.OpenURL, new HostScreens()));
            host.Script = script;
            // After the host is up: a new runtime resets the game's statics, and the stored selection is loaded.
            LevelScene.Autopilot = options.Autopilot;
            LevelScene.PersonAtTheWheel = options.Person;
            MainUtility.DeveloperKeys = options.Dev;
            if (options.PromoUrl is { } promoUrl)
                AdsWL.serviceUrl = promoUrl.AbsoluteUri;
            // Nobody is there to close a headless autopilot run: it ends with the level.
            LevelScene.QuitWhenRunEnds = options.Headless && options.Autopilot && options.Frames is null;
            if (replay is not null)
                ReplayLaunch.Begin(replay, options.Headless);
            else
                MapSelection.Apply(options, profile);
            host.Run(options.Frames);
        }
        return replay is null ? 0 : ReplayLaunch.ExitCode(options.Headless);
    }

    /// <summary>Replays and records the compiling a run of this kind does (see <see cref="StartupProfile"/>); a run that
    /// only lists the controls plays nothing and keeps the record as it is.</summary>
    internal static void BeginStartupProfile(LaunchOptions options)
    {
        if (options.ListControls)
            return;
        try
        {
            StartupProfile.Begin(UserDirectories.Resolve(options.DataDir), options.Headless ? "headless" : "window");
        }
        catch (UnusableFolderException)
        {
            // Creating the host says why, and the game stops there.
        }
    }

    static Action<PosixSignalContext> StopOn(Host host) => context =>
    {
        context.Cancel = true;
        host.Runtime.RequestQuit();
    };

    static HostOptions ToHostOptions(LaunchOptions options, BuildProfile profile) => new()
    {
        Profile = profile,
        StartScene = options.Scene,
        Width = options.Resolution?.Width ?? 1280,
        Height = options.Resolution?.Height ?? 720,
        Windowed = options.Windowed,
        FixedSize = options.Resolution is not null,
        VSync = !options.NoVsync,
        // Replays: every drawn frame is a headless frame's worth of game time.
        FixedFrameSeconds = options.FixedFrameTime ? HeadlessHost.FrameSeconds : null,
        DataDir = options.DataDir,
        ScreenshotPath = options.Screenshot,
        LogToStderr = true,
    };
}
