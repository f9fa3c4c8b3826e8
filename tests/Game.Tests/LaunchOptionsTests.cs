/*
 * Checks how a command line turns into launch options, or into one error line. Both tests split a
 * plain string into arguments and pass them to LaunchOptions.Parse, whose result carries either
 * options or an error, with the other null. Good lines are compared with a complete options
 * object, and bad ones with the start of the message. Nothing is launched here, so a line that
 * parses may still be refused later.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests;

public sealed class LaunchOptionsTests
{
    // Expected values are typed object because the options are internal to the executable.
    public static TheoryData<string, object> Good => new()
    {
        { "", new LaunchOptions() },
        { "--menu classic", new LaunchOptions { Menu = MenuBuild.Classic } },
        { "--menu=panel --windowed", new LaunchOptions { Menu = MenuBuild.Panel, Windowed = true } },
        { "--resolution 1280x720", new LaunchOptions { Resolution = new ScreenSize(1280, 720) } },
        { "--resolution=16384X1", new LaunchOptions { Resolution = new ScreenSize(16384, 1) } },
        { "--headless --frames 6000 --scene Scene1 --autopilot",
            new LaunchOptions { Headless = true, Frames = 6000, Scene = "Scene1", Autopilot = true } },
        { "--headless --person", new LaunchOptions { Headless = true, Autopilot = true, Person = true } },
        { "--fixed-frame-time", new LaunchOptions { FixedFrameTime = true } },
        { "--menu classic --dev", new LaunchOptions { Menu = MenuBuild.Classic, Dev = true } },
        { "--script run.txt --screenshot=shot.png --no-vsync",
            new LaunchOptions { Script = "run.txt", Screenshot = "shot.png", NoVsync = true } },
        { "--data-dir saves", new LaunchOptions { DataDir = Path.GetFullPath("saves") } },
        { "--promo-url https://promo.example/api?v=2",
            new LaunchOptions { PromoUrl = new Uri("https://promo.example/api?v=2") } },
        { "--platform android", new LaunchOptions { Platform = RuntimePlatform.Android } },
        { "--platform=ios", new LaunchOptions { Platform = RuntimePlatform.IPhonePlayer } },
        { "--platform desktop", new LaunchOptions() },
        { "-h", new LaunchOptions { ShowHelp = true } },
        { "--help --headless", new LaunchOptions { ShowHelp = true, Headless = true } },
    };

    /// <summary>
    /// The whole object is compared by value, so an option that sets something extra fails too.
    /// Some rows pin less obvious results: --person also turns on Autopilot, desktop equals giving
    /// no platform, a capital X separates a resolution, and a data folder becomes a full path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_parse(string commandLine, object expected)
    {
        ParseResult result = LaunchOptions.Parse(Split(commandLine));

        Assert.Null(result.Error);
        Assert.Equal((LaunchOptions)expected, result.Options);
    }

    /// <summary>
    /// The rows mark the limits. Each side of a resolution runs from 1 to 16384, so 0 and 16385 are
    /// refused. A word starting with two dashes is not taken as a value, so "--scene --headless"
    /// lacks one, while "-5" is taken and then refused as a number. Option names are
    /// case-sensitive, and -h counts as --help when looking for repeats.
    /// </summary>
    [Theory]
    [InlineData("--fly", "unknown option '--fly'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("--Headless", "unknown option '--Headless'")]
    [InlineData("Scene1", "unexpected argument 'Scene1'")]
    [InlineData("--menu", "--menu needs a value")]
    [InlineData("--menu=", "--menu needs a value")]
    [InlineData("--menu fancy", "--menu: 'fancy' is not panel or classic")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--resolution 1280", "--resolution: '1280'")]
    [InlineData("--resolution 0x720", "--resolution: '0x720'")]
    [InlineData("--resolution 16385x720", "--resolution: '16385x720'")]
    [InlineData("--resolution -1x5", "--resolution: '-1x5'")]
    [InlineData("--resolution 1280x720x2", "--resolution: '1280x720x2'")]
    [InlineData("--resolution 1,280x720", "--resolution: '1,280x720'")]
    [InlineData("--frames 0", "--frames: '0'")]
    [InlineData("--frames -5", "--frames: '-5'")]
    [InlineData("--frames +5", "--frames: '+5'")]
    [InlineData("--frames many", "--frames: 'many' is not a whole number of at least 1")]
    [InlineData("--frames 99999999999", "--frames: '99999999999'")]
    [InlineData("--promo-url promo.example", "--promo-url: 'promo.example' is not an absolute http or https URL")]
    [InlineData("--promo-url file:///etc/passwd", "--promo-url: 'file:///etc/passwd'")]
    [InlineData("--promo-url ftp://promo.example/", "--promo-url: 'ftp://promo.example/'")]
    [InlineData("--platform switch", "--platform: 'switch' is not android, ios or desktop")]
    [InlineData("--data-dir a\0b", "--data-dir: 'a\0b' is not a folder path")]
    [InlineData("--windowed=yes", "--windowed takes no value")]
    [InlineData("--windowed --windowed", "--windowed is given more than once")]
    [InlineData("--frames 5 --frames=6", "--frames is given more than once")]
    [InlineData("-h --help", "--help is given more than once")]
    [InlineData("--headless --frames", "--frames needs a value")]
    public void Bad_command_lines_get_one_line_naming_the_option(string commandLine, string expected)
    {
        ParseResult result = LaunchOptions.Parse(Split(commandLine));

        // No half-parsed options may come back with an error.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        // Only the start is compared, so a row can stop at the offending value and leave the rest
        // of the wording free.
        Assert.StartsWith(expected, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    /// <summary>
    /// Splits at spaces with no quoting, so a row cannot hold a value containing a space. Dropping
    /// empty entries turns "" into no arguments at all, rather than one empty argument.
    /// </summary>
    static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
