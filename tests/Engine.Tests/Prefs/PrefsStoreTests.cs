/*
 * Tests what survives when a prefs store is closed and another is opened on the same folder. Most
 * of the cases write through one store, let its using block dispose it, and read back through a
 * second, so the file is the only link between the two. The background cases instead keep one
 * store alive, await its BackgroundWrite task, and look at the file through a second store that is
 * locked out of writing.
 */
namespace RidgeHaul.Engine.Tests;

public sealed class PrefsStoreTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSavedOrLeftAtDisposeAreReadByTheNextStoreOnTheFolder()
    {
        using (var first = new PrefsStore(folder.Dir))
        {
            first.SetInt("TotalCoin", 250);
            first.SetFloat("SFXVolume", 0.8f);
            first.SetString("Player", "Ann");
            Assert.True(first.Save());
            // Not saved explicitly: Dispose must write it.
            first.SetInt("LastSelCarIdx", 3);
        }

        using var second = new PrefsStore(folder.Dir);
        Assert.Equal(250, second.GetInt("TotalCoin"));
        Assert.Equal(0.8f, second.GetFloat("SFXVolume"));
        Assert.Equal("Ann", second.GetString("Player"));
        Assert.Equal(3, second.GetInt("LastSelCarIdx"));
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void AReadOfAnAbsentKeyOrAKeyOfAnotherTypeReturnsTheDefault()
    {
        using var inMemory = PrefsStore.InMemory();
        using (var store = new PrefsStore(folder.Dir))
        {
            foreach (var written in new[] { store, inMemory })
            {
                written.SetInt("count", 5);
                written.SetString("name", "7");
            }
        }
        // The type survives the file: the reloaded store answers like the one that never left memory.
        using var reloaded = new PrefsStore(folder.Dir);
        // "count" holds an int, so reading it as a float or a string gives the default. "name"
        // holds the text "7", which GetInt does not parse into 7 but answers with -1.
        foreach (var store in new[] { reloaded, inMemory })
        {
            Assert.Equal(5, store.GetInt("count"));
            Assert.Equal(2.5f, store.GetFloat("count", 2.5f));
            Assert.Equal("none", store.GetString("count", "none"));
            Assert.Equal(-1, store.GetInt("name", -1));
            Assert.Equal(-1, store.GetInt("absent", -1));
            Assert.True(store.HasKey("count"));
            Assert.False(store.HasKey("absent"));
        }
    }

    /// <summary>
    /// Text that a text file easily alters: separators, line breaks, backslashes that look like
    /// escapes, outer spaces. The lone surrogates have no valid UTF-8 form, so a plain encoder
    /// would replace them.
    /// </summary>
    public static TheoryData<string> AwkwardStrings => new()
    {
        "",
        "a=b=c",
        "line one\nline two\r\nline three",
        @"back\slash \n not a newline \\",
        "tab\there",
        "nul\0inside",
        " leading and trailing ",
        "lone \uD800 high and \uDC00 low surrogates",
        "emoji 🚚 and ключ",
        "\u0085\u2028\u2029 unusual breaks",
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void AnyStringRoundTripsAsKeyAndAsValue(string text)
    {
        using (var store = new PrefsStore(folder.Dir))
        {
            store.SetString(text, "as key");
            store.SetString("as value", text);
        }
        using var reloaded = new PrefsStore(folder.Dir);
        // The default differs from each stored text, the empty one included, so a lost key cannot
        // pass for a value.
        Assert.Equal("as key", reloaded.GetString(text, "missing"));
        Assert.Equal(text, reloaded.GetString("as value", "missing"));
        Assert.Empty(folder.Errors);
    }

    /// <summary>
    /// 16777217f rounds to 16777216 as a float, and 1e-38f is below the smallest normal float, so
    /// its few remaining bits must survive too.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void FloatsRoundTripBitForBit(float value)
    {
        using (var store = new PrefsStore(folder.Dir))
            store.SetFloat("f", value);
        using var reloaded = new PrefsStore(folder.Dir);
        // Compared as bits because -0f == 0f would hide a lost sign. The default of 42f shows up
        // if the key was not stored.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f", 42f)));
    }

    [Fact]
    public void DeletesAreSavedToo()
    {
        using (var store = new PrefsStore(folder.Dir))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.Save();
            // No Save follows: the delete alone must make the store dirty, so that Dispose writes
            // the file without "a".
            store.DeleteKey("a");
        }
        using (var store = new PrefsStore(folder.Dir))
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
        }
        using var emptied = new PrefsStore(folder.Dir);
        Assert.False(emptied.HasKey("b"));
    }

    [Fact]
    public async Task FlushIfDirtyWritesInTheBackgroundOnlyWhenSomethingChanged()
    {
        using var store = new PrefsStore(folder.Dir);
        store.SetInt("level", 4);
        store.FlushIfDirty();
        Task write = store.BackgroundWrite;
        await write;

        // A second store while the first lives is locked out but still reads the file.
        using (var reader = new PrefsStore(folder.Dir))
            Assert.Equal(4, reader.GetInt("level"));

        // Setting the value already held leaves the store clean, so the flush starts no new write
        // and BackgroundWrite is still the same task.
        store.SetInt("level", 4);
        store.FlushIfDirty();
        Assert.Same(write, store.BackgroundWrite);
    }

    [Fact]
    public async Task AFailedSaveLogsOnceKeepsTheOldFileAndTheValuesAndIsRetriedAfterTheNextChange()
    {
        using var store = new PrefsStore(folder.Dir);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        byte[] saved = File.ReadAllBytes(folder.MainFile);

        // A folder where the temp file must go makes every write fail, as a full or read-only disk would.
        string blocker = Path.Combine(folder.Dir, $".prefs.txt.{Environment.ProcessId}.tmp");
        // The path carries this process's id because it has to match the store's own temp file
        // name exactly; under another name it would block nothing.
        Directory.CreateDirectory(blocker);
        store.SetInt("coins", 2);
        Assert.False(store.Save());
        store.SetInt("coins", 3);
        store.FlushIfDirty();
        await store.BackgroundWrite;

        // Two writes failed, the Save with 2 and the flush with 3, yet only the first is logged.
        string error = Assert.Single(folder.Errors);
        Assert.Contains(folder.MainFile, error, StringComparison.Ordinal);
        Assert.Equal(saved, File.ReadAllBytes(folder.MainFile));
        Assert.Equal(3, store.GetInt("coins"));

        Directory.Delete(blocker);
        // The new change makes the store try again now that the way is clear. The error count
        // below stays at one, and an info line reports the recovery.
        store.SetInt("coins", 4);
        store.FlushIfDirty();
        await store.BackgroundWrite;
        using (var reader = new PrefsStore(folder.Dir))
            Assert.Equal(4, reader.GetInt("coins"));
        Assert.Single(folder.Errors);
        Assert.Contains(folder.InfoLines, line => line.Contains("saved to", StringComparison.Ordinal));
    }

    [Fact]
    public void AStoreNeverTakesARelativeFolder()
    {
        Assert.Throws<ArgumentException>(() => new PrefsStore("settings"));
        // A relative path would resolve against the current directory, so this looks there for a
        // file written in spite of the exception.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "settings", "prefs.txt")));
    }
}
