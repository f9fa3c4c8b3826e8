/*
 * Turns the argument array into one immutable options record or a single error line, without
 * starting anything. `Parse` walks the arguments from left to right, looks each name up in the
 * `Known` table and lets that entry's `Apply` return a changed copy of the record. The first
 * problem ends the walk and drops what was gathered. Combinations of options are not judged here:
 * the launcher, for instance, refuses a screenshot in a headless run.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul;

enum MenuBuild
{
    Panel,
    Classic,
}

readonly record struct ScreenSize(int Width, int Height);

/// <summary>Either the parsed options or a one-line error that names the offending option.</summary>
sealed record ParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// The attributes let a caller use `Options` without a null check once this is true, and
    /// `Error` once it is false. That rests on `Parse` setting exactly one of the two; the
    /// constructor does not enforce it.
    /// </summary>
    [MemberNotNullWhen(true, nameof(Options))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Options is not null;
}

/// <summary>The executable's command line.</summary>
sealed record LaunchOptions
{
    public const int MaxResolutionSide = 16384;

    /// <summary>
    /// Kept by hand beside `Known`: a new option needs an entry in both, and nothing checks that
    /// they agree.
    /// </summary>
    public const string Usage = """
        Usage: RidgeHaul [options]

          --menu panel|classic            which menu generation to start (default: panel)
          --windowed                      run in a window instead of full screen
          --resolution WxH                screen or window size, for example 1280x720
          --data-dir DIR                  keep settings and saves in DIR
          --headless                      run without a window, sound or input devices
          --frames N                      run N frames, then exit
          --scene NAME                    start in scene NAME (developer option)
          --autopilot                     let the route driver drive the level
          --person                        let a stand-in player drive it instead (flat out, steering late)
          --script FILE                   play an input script: presses, releases, waits, screenshots
          --screenshot FILE               save a screenshot to FILE
          --no-vsync                      do not wait for the display's refresh
          --fixed-frame-time              1/60 s of game time per frame, so a script replays the same
          --replay FILE                   play a replay file; with --headless re-run it and exit 0 if it finishes the same
          --promo-url URL                 promotion service address (absolute http or https)
          --platform android|ios|desktop  behave as that platform (developer option)
          --dev                           developer keys in the classic menu: H wipes every stored setting, E adds 14000 coins
          --list-controls                 list the scenes and the buttons a script can press in each
          -h, --help                      show this text

        Options take their value as the next argument or as --option=value.
        """;

    public MenuBuild Menu { get; init; } = MenuBuild.Panel;
    public bool Windowed { get; init; }
    /// <summary>
    /// Null makes the launcher use 1280x720 without fixing the size; giving 1280x720 explicitly
    /// sets `FixedSize` as well.
    /// </summary>
    public ScreenSize? Resolution { get; init; }
    /// <summary>
    /// Null also has effects beyond the folder: a replay then runs with a temporary data folder,
    /// and an unusable folder exits with 1 instead of 2.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// When null, a headless autopilot run quits as its level ends; a given count turns that off.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Kept as typed. The launcher looks it up in the chosen menu's profile and exits with 2 if it
    /// is missing there; a replay starts in its recorded scene instead.
    /// </summary>
    public string? Scene { get; init; }
    public bool Autopilot { get; init; }
    public bool Person { get; init; }
    public string? Script { get; init; }
    public string? Screenshot { get; init; }
    public bool NoVsync { get; init; }
    public bool FixedFrameTime { get; init; }
    public Uri? PromoUrl { get; init; }
    public string? Replay { get; init; }

    /// <summary>The platform to behave as; null runs as the machine's own desktop platform (also "--platform desktop").</summary>
    public RuntimePlatform? Platform { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The classic menu's developer keys act.</summary>
    public bool Dev { get; init; }

    public bool ListControls { get; init; }

    /// <summary>How one option reads its value: null from <c>Apply</c> means the value is malformed.</summary>
    sealed record Option(bool TakesValue, string Expected, Func<LaunchOptions, string, LaunchOptions?> Apply);

    /// <summary>
    /// Option names are matched with their case, while menu and platform values are lowered first,
    /// by invariant rules so that "CLASSIC" also matches under a Turkish locale. `--person` turns
    /// `Autopilot` on too, so code that tests only `Autopilot` covers both, whichever order the
    /// flags come in. `--platform desktop` yields the same null as leaving the option out.
    /// </summary>
    static readonly Dictionary<string, Option> Known = new()
    {
        ["--menu"] = Valued("panel or classic", (o, v) => v.ToLowerInvariant() switch
        {
            "panel" => o with { Menu = MenuBuild.Panel },
            "classic" => o with { Menu = MenuBuild.Classic },
            _ => null,
        }),
        ["--windowed"] = Flag(o => o with { Windowed = true }),
        ["--resolution"] = Valued($"a size WxH from 1x1 to {MaxResolutionSide}x{MaxResolutionSide}",
            (o, v) => TryParseSize(v) is ScreenSize size ? o with { Resolution = size } : null),
        ["--data-dir"] = Valued("a folder path", (o, v) => TryFullPath(v) is string dir ? o with { DataDir = dir } : null),
        ["--headless"] = Flag(o => o with { Headless = true }),
        ["--frames"] = Valued("a whole number of at least 1",
            (o, v) => TryParsePositive(v, int.MaxValue) is int n ? o with { Frames = n } : null),
        ["--scene"] = Valued("a scene name", (o, v) => o with { Scene = v }),
        ["--autopilot"] = Flag(o => o with { Autopilot = true }),
        ["--person"] = Flag(o => o with { Autopilot = true, Person = true }),
        ["--script"] = Valued("a script file", (o, v) => o with { Script = v }),
        ["--screenshot"] = Valued("an image file", (o, v) => o with { Screenshot = v }),
        ["--no-vsync"] = Flag(o => o with { NoVsync = true }),
        ["--fixed-frame-time"] = Flag(o => o with { FixedFrameTime = true }),
        ["--replay"] = Valued("a replay file", (o, v) => TryFullPath(v) is string file ? o with { Replay = file } : null),
        ["--promo-url"] = Valued("an absolute http or https URL",
            (o, v) => HttpAddress.TryParse(v, out Uri? url) ? o with { PromoUrl = url } : null),
        ["--platform"] = Valued("android, ios or desktop", (o, v) => v.ToLowerInvariant() switch
        {
            "android" => o with { Platform = RuntimePlatform.Android },
            "ios" => o with { Platform = RuntimePlatform.IPhonePlayer },
            "desktop" => o with { Platform = null },
            _ => null,
        }),
        ["--list-controls"] = Flag(o => o with { ListControls = true }),
        ["--dev"] = Flag(o => o with { Dev = true }),
        ["--help"] = Flag(o => o with { ShowHelp = true }),
    };

    public static ParseResult Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        var given = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith('-'))
                return Failed($"unexpected argument '{arg}'");
            // Only long options are split, at the first '=': `--script=a=b.txt` gives the value
            // `a=b.txt`, while `-h=1` stays whole and is reported as unknown.
            int equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
            string name = equals > 0 ? arg[..equals] : arg;
            string? value = equals > 0 ? arg[(equals + 1)..] : null;
            // Done before the lookup and the duplicate check, so `-h --help` counts as the same
            // option given twice.
            if (name == "-h")
                name = "--help";

            if (!Known.TryGetValue(name, out Option? option))
                return Failed($"unknown option '{name}'");
            if (!given.Add(name))
                return Failed($"{name} is given more than once");
            if (!option.TakesValue)
            {
                // Even `--dev=` is refused, because its value is empty rather than null.
                if (value is not null)
                    return Failed($"{name} takes no value");
                // The `!` holds because each flag in `Known` returns a `with` copy, not null.
                options = option.Apply(options, "")!;
                continue;
            }

            // A next argument starting with `--` is left as an option, so `--scene --dev` reports
            // a missing value; such a value has to be joined with '='. A single dash is accepted:
            // `--frames -5` takes `-5`, which then fails as malformed. The `++i` keeps the loop
            // from reading the value again as an option.
            if (value is null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                value = args[++i];
            // Covers both an absent value and an empty one such as `--scene=`, so the parsers
            // behind valued options do not receive empty text from here.
            if (string.IsNullOrEmpty(value))
                return Failed($"{name} needs a value: {option.Expected}");
            LaunchOptions? applied = option.Apply(options, value);
            if (applied is null)
                return Failed($"{name}: '{value}' is not {option.Expected}");
            options = applied;
        }
        return new ParseResult(options, null);
    }

    static Option Flag(Func<LaunchOptions, LaunchOptions> set) => new(false, "", (o, _) => set(o));

    static Option Valued(string expected, Func<LaunchOptions, string, LaunchOptions?> apply) => new(true, expected, apply);

    static ParseResult Failed(string error) => new(null, error);

    static ScreenSize? TryParseSize(string text)
    {
        // "1280x720" splits into two parts; "1280x720x2" gives three and is refused, and "x720"
        // fails on its empty first part.
        string[] parts = text.Split('x', 'X');
        if (parts.Length != 2
            || TryParsePositive(parts[0], MaxResolutionSide) is not int width
            || TryParsePositive(parts[1], MaxResolutionSide) is not int height)
            return null;
        return new ScreenSize(width, height);
    }

    /// <summary>
    /// `NumberStyles.None` takes digits only, so "+5", " 5" and "1,000" give null. A number too
    /// large for `int` makes `TryParse` return false instead of throwing, and 0 parses but fails
    /// the lower bound.
    /// </summary>
    static int? TryParsePositive(string text, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= max ? n : null;

    /// <summary>
    /// Resolves a relative path against the working directory at parse time, without checking that
    /// anything exists there. A path the platform rejects becomes null, which `Parse` reports as a
    /// malformed value instead of letting the exception escape.
    /// </summary>
    static string? TryFullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
