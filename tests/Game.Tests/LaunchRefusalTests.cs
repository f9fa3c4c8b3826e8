/*
 * Runs the launcher with options that are well formed but impossible to carry out, and checks the
 * exit code and the message. A case is a name: Cases pairs it with the expected text, and Options
 * turns it into launch options, creating the files it needs in the test's own folder. The final
 * test covers a successful run instead, the listing of scenes and controls.
 */
using System.Diagnostics;
using System.Text;

namespace RidgeHaul.Game.Tests;

/// <summary>Command lines that parse but cannot be carried out: each gets a one-line message and exit code 2.</summary>
public sealed class LaunchRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases do not share this folder, and
    /// Dispose removes it after each one.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("ridgehaul-refusal-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string File(string name, byte[] content)
    {
        string path = Path.Combine(dir, name);
        // Written in full because this method's own name hides the File class.
        System.IO.File.WriteAllBytes(path, content);
        return path;
    }

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command, and waits for it to finish so the pipe
    /// is there before the launcher looks.
    /// </summary>
    string Fifo(string name)
    {
        string path = Path.Combine(dir, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return path;
    }

    /// <summary>
    /// Static data has no instance and so no folder; it holds names, and the files are made later.
    /// A name must match an arm in Options exactly, or the test throws.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "data dir is a regular file", "not a folder" },
        { "no such scene", "the scenes are Menu, Scene0, Scene1, Scene2" },
        { "headless screenshot", "--screenshot needs a window" },
        { "50 MB script", "at most 1024 KiB" },
        { "binary script", "cannot read" },
        { "script is a FIFO", "not a script file" },
    };

    /// <summary>
    /// One headless frame keeps a run short if a case is wrongly accepted. The big script is 8
    /// bytes times 6,600,000, or 52,800,000 bytes, far over the limit of 1024 KiB.
    /// </summary>
    LaunchOptions Options(string what) => what switch
    {
        "data dir is a regular file" => new() { Headless = true, Frames = 1, DataDir = File("a-file", "x"u8.ToArray()) },
        "no such scene" => new() { Headless = true, Frames = 1, DataDir = dir, Scene = "NoSuchScene" },
        "headless screenshot" => new() { Headless = true, Frames = 1, DataDir = dir, Screenshot = Path.Combine(dir, "shot.png") },
        "50 MB script" => new() { Headless = true, Frames = 1, DataDir = dir, Script = File("big.txt", Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("wait 1f\n", 6_600_000)))) },
        "binary script" => new() { Headless = true, Frames = 1, DataDir = dir, Script = File("bin.txt", [0x1B, (byte)'[', (byte)'2', (byte)'J', 0x07, 0x00, 0xFF, (byte)'\n']) },
        "script is a FIFO" => new() { Headless = true, Frames = 1, DataDir = dir, Script = Fifo("pipe") },
        _ => throw new ArgumentOutOfRangeException(nameof(what)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Options_that_cannot_be_carried_out_exit_2_with_one_clean_line(string what, string expected)
    {
        var errors = new StringWriter();
        var options = Options(what);

        // Opening a pipe that has no writer can block forever, so the launcher runs on another
        // thread and the test gives up after 30 seconds.
        int exit = await Task.Run(() => GameLauncher.Run(options, errors)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(2, exit);
        // Removes the final line break, so one found below means a second line.
        string message = errors.ToString().TrimEnd();
        Assert.Contains(expected, message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', message);
        // The binary script contains control bytes such as escape, which must not reach the
        // terminal through the message.
        Assert.DoesNotContain(message, c => char.IsControl(c));
    }

    [Fact]
    public void A_data_dir_that_cannot_be_created_exits_2_and_nothing_goes_to_a_shared_temp_folder()
    {
        var errors = new StringWriter();
        // A regular file stands where the parent folder should be, so creation fails whatever
        // rights the user has.
        string under = Path.Combine(File("blocker", "x"u8.ToArray()), "saves");

        int exit = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 1, DataDir = under }, errors);

        Assert.Equal(2, exit);
        Assert.Contains("--data-dir", errors.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(Path.GetTempPath(), "RidgeHaul-" + Environment.UserName, "config", "prefs.txt")));
    }

    [Fact]
    public void List_controls_names_every_scene_and_the_menu_buttons_from_the_real_scenes()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        // Console output is shared by the whole process, so the old writer must be put back even
        // when the check fails.
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, GameLauncher.Run(new LaunchOptions { ListControls = true }));
        }
        finally
        {
            Console.SetOut(previous);
        }

        string text = output.ToString();
        foreach (string scene in new[] { "Menu:", "Scene0:", "Scene1:", "Scene2:" })
            Assert.Contains(scene, text, StringComparison.Ordinal);
        // The leading space ties the match to the start of a name, so the tail of a longer one
        // does not count.
        foreach (string button in new[] { "btnPlay", "btnNextPage", "btnStart", "btnPause", "btnRetry" })
            Assert.Contains(" " + button, text, StringComparison.Ordinal);
    }
}
