/*
 * Feeds PrefsStore damaged settings files and checks how it recovers: from the backup if that is
 * sound, otherwise with the callers' defaults. Loading happens in the constructor, so the tests
 * write the files first, open a store and then look at its values, the errors logged and the
 * copies set aside. Sealed puts a correct checksum on a faulty body, so that the parser's own
 * checks are reached rather than the checksum's.
 */
using System.Security.Cryptography;
using System.Text;

namespace RidgeHaul.Engine.Tests;

public sealed class PrefsCorruptFileTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A settings file with a correct checksum around <paramref name="body"/>, so only the body is at fault.</summary>
    static byte[] Sealed(byte[] body) =>
        [.. body, .. Encoding.ASCII.GetBytes($"sha256 {Convert.ToHexStringLower(SHA256.HashData(body))}\n")];

    /// <summary>
    /// The hash covers just the body, so the body has to bring its own final newline; otherwise the
    /// checksum line would run on from the last setting.
    /// </summary>
    static byte[] Sealed(string body) => Sealed(Encoding.UTF8.GetBytes(body));

    static readonly byte[] Valid = Sealed("RidgeHaulPrefs 1\nint volume=7\nstring name=Ann\n");

    public static TheoryData<string, byte[], string> Broken => new()
    {
        { "empty", [], "empty" },
        { "NUL-filled", new byte[4096], "NUL" },
        { "cut mid-line", Valid[..(Valid.Length / 2)], "truncated" },
        { "cut after a line", Valid[..Encoding.UTF8.GetByteCount("RidgeHaulPrefs 1\nint volume=7\n")], "no checksum" },
        { "edited value", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(Valid).Replace("=7", "=8", StringComparison.Ordinal)), "checksum" },
        { "int that is not a number", Sealed("RidgeHaulPrefs 1\nint volume=abc\n"), "line 2" },
        { "int out of range", Sealed("RidgeHaulPrefs 1\nint volume=99999999999\n"), "line 2" },
        { "unknown type", Sealed("RidgeHaulPrefs 1\nbool volume=true\n"), "line 2" },
        { "garbage line", Sealed("RidgeHaulPrefs 1\nint volume=7\nhello world\n"), "line 3" },
        { "duplicate key", Sealed("RidgeHaulPrefs 1\nint volume=7\nint volume=8\n"), "twice" },
        { "bad escape", Sealed("RidgeHaulPrefs 1\nstring name=a\\qb\n"), "escape" },
        { "invalid UTF-8", Sealed([.. "RidgeHaulPrefs 1\nstring name="u8, 0xC3, 0x28, (byte)'\n']), "UTF-8" },
        { "newer format", Sealed("RidgeHaulPrefs 2\nint volume=7\n"), "newer" },
        { "not a settings file", "<html>captive portal</html>\n"u8.ToArray(), "header" },
        { "over the size cap", Sealed($"RidgeHaulPrefs 1\nstring name={new string('x', 1 << 20)}\n"), "larger" },
        { "terminal escapes in a value", Sealed("RidgeHaulPrefs 1\nint volume=\u001b]0;pwned\u0007\u001b[2J\n"), "line 2" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileIsMovedAsideLoggedOnceAndDefaultsAreUsed(string what, byte[] content, string reason)
    {
        File.WriteAllBytes(folder.MainFile, content);

        using var store = new PrefsStore(folder.Dir);

        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal("default", store.GetString("name", "default"));
        string error = Assert.Single(folder.Errors);
        Assert.Contains(folder.MainFile, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        // The error is shown in logs and terminals, so escape sequences from the file must not
        // reach it as control characters.
        Assert.DoesNotContain(error, char.IsControl);
        string copy = Assert.Single(folder.CorruptCopies);
        // The copy is byte for byte what was found, so a player's damaged file can still be
        // examined or repaired.
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.False(File.Exists(folder.MainFile), what);
    }

    [Fact]
    public void TheBackupIsLoadedWhenTheFileIsBrokenAndTheFileIsWrittenAgain()
    {
        using (var store = new PrefsStore(folder.Dir))
        {
            store.SetInt("volume", 5);
            store.Save();
            // Left unsaved on purpose: disposing the store writes the 6, and the earlier file with
            // 5 becomes the backup.
            store.SetInt("volume", 6);
        }
        File.WriteAllBytes(folder.MainFile, new byte[100]);

        using (var store = new PrefsStore(folder.Dir))
        {
            Assert.Equal(5, store.GetInt("volume"));
            Assert.Contains("backup", Assert.Single(folder.Errors), StringComparison.Ordinal);
        }
        // Opening once more adds no second error, which shows that the main file was rewritten
        // from the backup and loads by itself.
        using var healed = new PrefsStore(folder.Dir);
        Assert.Equal(5, healed.GetInt("volume"));
        Assert.Single(folder.Errors);
    }

    [Fact]
    public void ABrokenBackupToo_GivesDefaults()
    {
        File.WriteAllBytes(folder.MainFile, []);
        // Ten bytes end inside the header word, so the backup fails as well. A single error has to
        // report both files.
        File.WriteAllBytes(folder.MainFile + ".bak", Valid[..10]);

        using var store = new PrefsStore(folder.Dir);

        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Contains("backup is unusable", Assert.Single(folder.Errors), StringComparison.Ordinal);
    }

    sealed class FrozenClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyTheLastThreeBrokenCopiesAreKept(bool allInOneMillisecond)
    {
        TimeProvider clock = allInOneMillisecond ? new FrozenClock() : TimeProvider.System;
        // On the frozen clock the twelve share a millisecond, so their numbers run past 9 (where "-10" sorts before "-9").
        for (int i = 1; i <= 12; i++)
        {
            // Every round leaves a new broken file, and opening the store moves it aside before
            // the next is written.
            File.WriteAllText(folder.MainFile, $"garbage {i}");
            new PrefsStore(folder.Dir, "prefs.txt", clock).Dispose();
        }

        // Compared by content, so the test shows which copies survived without relying on how they
        // are named. All twelve failures are still logged, though three copies remain.
        string[] kept = folder.CorruptCopies.Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["garbage 10", "garbage 11", "garbage 12"], kept);
        Assert.Equal(12, folder.Errors.Length);
    }

    [Fact]
    public void TempFilesOfInterruptedSavesAreRemovedAtStart()
    {
        File.WriteAllBytes(folder.MainFile, Valid);
        // Half a settings file under a save's temporary name; the number stands where the crash
        // test's child puts its process id.
        File.WriteAllText(Path.Combine(folder.Dir, ".prefs.txt.4242.tmp"), "RidgeHaulPrefs 1\nint vol");
        File.WriteAllText(Path.Combine(folder.Dir, ".prefs.txt.7.tmp"), "");
        // It shares the .tmp ending but not the settings file's name, so the clean-up must leave
        // it alone.
        string unrelated = Path.Combine(folder.Dir, "notes.tmp");
        File.WriteAllText(unrelated, "mine");

        using var store = new PrefsStore(folder.Dir);

        Assert.Empty(folder.TempFiles);
        Assert.True(File.Exists(unrelated));
        Assert.Equal(7, store.GetInt("volume"));
        Assert.Empty(folder.Errors);
    }
}
