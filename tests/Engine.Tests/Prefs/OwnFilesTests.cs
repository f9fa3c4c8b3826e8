/*
 * Plants links, plain files, FIFOs, stray folders and another user's folder where the game expects
 * its own, and checks that they are refused or moved aside and that nothing is written through
 * them. Each test works inside a temporary PrefsTestFolder, which also collects the errors logged.
 * Plant and ForeignFolder set up obstacles for the folder tests, while Run calls system tools for
 * what the tests do not do through .NET. What stands at a path afterwards is judged with
 * FileFacts.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace RidgeHaul.Engine.Tests;

/// <summary>The game's folders and files where someone has put something else in their place.</summary>
[SupportedOSPlatform("linux")]
public sealed class OwnFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own folder and disposes it
    /// afterwards.
    /// </summary>
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Arguments are passed as a list, so paths need no shell quoting. A non-zero exit fails the
    /// test with the tool's own error text, so a broken setup is not mistaken for a failure of the
    /// code under test.
    /// </summary>
    static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }

    static bool RunningAsRoot => FileFacts.CurrentUser == 0;

    /// <summary>A folder of another user: one we hand over when we can (as root), else one root owns.</summary>
    string ForeignFolder()
    {
        // Without root a folder cannot be given away, so the root directory serves as one that
        // belongs to somebody else.
        if (!RunningAsRoot)
            return "/";
        string dir = Path.Combine(folder.Dir, "theirs");
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        // A numeric id works without looking up an account name on the machine.
        Run("chown", "65534", dir);
        return dir;
    }

    /// <summary>Puts a link, a file, a FIFO or another user's folder at <paramref name="path"/>.</summary>
    string Plant(string what, string path)
    {
        // Callers must use the returned path, not the one they passed in: for another user's
        // folder nothing is created at the given path. An unknown word throws, so a mistyped test
        // row cannot pass with nothing planted.
        switch (what)
        {
            case "link to a folder":
                string target = Path.Combine(folder.Dir, "elsewhere");
                Directory.CreateDirectory(target);
                Directory.CreateSymbolicLink(path, target);
                return path;
            case "file":
                File.WriteAllText(path, "not a folder");
                return path;
            case "another user's folder":
                return ForeignFolder();
            default:
                throw new ArgumentOutOfRangeException(nameof(what));
        }
    }

    [Theory]
    [InlineData("link to a folder", "symbolic link")]
    [InlineData("file", "not a folder")]
    [InlineData("another user's folder", "another user")]
    public void A_folder_for_our_files_must_be_a_real_folder_of_this_user(string what, string reason)
    {
        string path = Plant(what, Path.Combine(folder.Dir, "RidgeHaul"));
        // Taken before the call to show that a refusal leaves permissions alone: narrowing first
        // and checking the owner later would alter something that is not ours.
        var before = File.GetUnixFileMode(path);

        var e = Assert.ThrowsAny<IOException>(() => PrivateFolder.Ensure(path));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.GetUnixFileMode(path));
    }

    [Fact]
    public void Our_folders_are_created_owner_only_and_an_old_open_one_is_narrowed()
    {
        // Two levels are missing here, so Ensure has to create the parent as well.
        string fresh = Path.Combine(folder.Dir, "fresh", "RidgeHaul");
        string old = Path.Combine(folder.Dir, "old");
        Directory.CreateDirectory(old, (UnixFileMode)0x1ED); // 0755

        PrivateFolder.Ensure(fresh);
        PrivateFolder.Ensure(old);

        // Equality, not a test for single bits: any right left to group or others fails, and so
        // does a right the owner lacks.
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(ownerOnly, File.GetUnixFileMode(fresh));
        Assert.Equal(ownerOnly, File.GetUnixFileMode(old));
    }

    [Theory]
    [InlineData("file", "not a folder")]
    [InlineData("another user's folder", "another user")]
    public void A_data_dir_that_is_no_folder_of_ours_is_refused_with_no_fallback(string what, string reason)
    {
        string root = Plant(what, Path.Combine(folder.Dir, "chosen"));

        // Assert.Throws wants exactly this exception type. The message must name the option as
        // well as the reason, so that the player knows which setting to change.
        var e = Assert.Throws<UnusableFolderException>(() => UserDirectories.Resolve(root));

        Assert.Contains("--data-dir", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public async Task The_log_file_replaces_a_link_or_fifo_planted_at_its_place_and_never_writes_through_it(string what)
    {
        string logs = Path.Combine(folder.Dir, "logs");
        Directory.CreateDirectory(logs);
        string log = Path.Combine(logs, "ridgehaul.log");
        string victim = Path.Combine(folder.Dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        if (what == "link")
            File.CreateSymbolicLink(log, victim);
        else
            Run("mkfifo", log);

        // The block closes the log before the file is read back. The ten-second limit turns an
        // open that blocks into a failed test.
        using (var book = new LogBook { EchoToStderr = false })
        {
            // A FIFO opened for writing would wait for a reader forever.
            await Task.Run(() => book.OpenFile(log)).WaitAsync(TimeSpan.FromSeconds(10));
            book.Write(LogLevel.Info, "hello");
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        // Checked before the read below, because reading from a FIFO without a writer would block.
        Assert.Equal(FileKind.Regular, FileFacts.Of(log).Kind);
        Assert.Equal("hello", File.ReadAllText(log).Trim());
    }

    [Fact]
    public async Task A_fifo_at_the_settings_file_is_refused_like_a_damaged_file_and_the_next_save_replaces_it()
    {
        Run("mkfifo", folder.MainFile);

        // Loading happens in the constructor, so it runs on another thread under a time limit in
        // case it blocks on the FIFO.
        using var store = await Task.Run(() => new PrefsStore(folder.Dir)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(-1, store.GetInt("coins", -1));
        string error = Assert.Single(folder.Errors);
        Assert.Contains("special file", error, StringComparison.Ordinal);
        // The store stays usable after the refusal: the same instance saves, and a regular file
        // takes the FIFO's place.
        store.SetInt("coins", 5);
        Assert.True(store.Save());
        Assert.Equal(FileKind.Regular, FileFacts.Of(folder.MainFile).Kind);
        Assert.Contains("int coins=5", File.ReadAllText(folder.MainFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("prefs.txt.bak")]
    [InlineData("prefs.lock")]
    public void A_stray_folder_at_the_backup_or_the_lock_is_moved_aside_and_saving_goes_on(string name)
    {
        using (var first = new PrefsStore(folder.Dir))
        {
            first.SetInt("coins", 1);
            Assert.True(first.Save());
        }
        string stray = Path.Combine(folder.Dir, name);
        // File.Delete does nothing when the file is missing, so this works whether or not the
        // first save left one of that name.
        File.Delete(stray);
        // The inner folder makes the stray one non-empty, so a plain non-recursive delete could
        // not clear it.
        Directory.CreateDirectory(Path.Combine(stray, "inside"));

        using var store = new PrefsStore(folder.Dir);
        store.SetInt("coins", 2);
        Assert.True(store.Save());
        // The second save finds the way already clear, which is why just one moved-aside folder is
        // expected below.
        store.SetInt("coins", 3);
        Assert.True(store.Save());

        Assert.Contains("int coins=3", File.ReadAllText(folder.MainFile), StringComparison.Ordinal);
        Assert.Equal(FileKind.Regular, FileFacts.Of(stray).Kind);
        Assert.Single(Directory.GetDirectories(folder.Dir, name + ".blocked-*"));
    }

    [Theory]
    [InlineData("link", true)]
    [InlineData("folder", true)]
    [InlineData("file", false)]
    [InlineData("nothing", false)]
    public void What_blocks_the_startup_profile_is_moved_aside_and_a_link_is_never_written_through(string what, bool blocked)
    {
        string path = Path.Combine(folder.Dir, StartupProfile.FileName("headless"));
        string victim = Path.Combine(folder.Dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        switch (what)
        {
            case "link": File.CreateSymbolicLink(path, victim); break;
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // The "nothing" row matches no case and leaves the path free.
            case "file": File.WriteAllText(path, "an old record"); break;
        }

        Assert.True(StartupProfile.ClearWay(path));

        Assert.Equal("precious", File.ReadAllText(victim));
        // Only an ordinary file stays in place. In the other rows the path ends up empty, since
        // ClearWay makes room but creates no file itself.
        Assert.Equal(what == "file" ? FileKind.Regular : FileKind.Missing, FileFacts.Of(path).Kind);
        Assert.Equal(blocked ? 1 : 0, Directory.GetFileSystemEntries(folder.Dir, Path.GetFileName(path) + ".blocked-*").Length);
        // One log entry per thing moved, and none where nothing was in the way.
        Assert.Equal(blocked ? 1 : 0, folder.Errors.Count(e => e.Contains("where a file belongs; moved it aside", StringComparison.Ordinal)));
    }
}
