/*
 * Opens stores on one folder, overlapping and then in turn, to pin down who may write. The first
 * holds the folder until it is disposed; one opened meanwhile reads the saved values but changes
 * them only in memory.
 */
namespace RidgeHaul.Engine.Tests;

public sealed class PrefsSecondCopyTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ASecondLiveStoreOnTheFolderKeepsItsValuesInMemoryAndNeverWrites()
    {
        using var first = new PrefsStore(folder.Dir);
        first.SetInt("TotalCoin", 100);
        first.Save();
        byte[] saved = File.ReadAllBytes(folder.MainFile);

        using (var second = new PrefsStore(folder.Dir))
        {
            Assert.False(second.SavesToDisk);
            Assert.Equal(100, second.GetInt("TotalCoin"));
            // This differs from the saved 100, so the Save and FlushIfDirty below would have
            // something to write if they were allowed to.
            second.SetInt("TotalCoin", 999);
            Assert.Equal(999, second.GetInt("TotalCoin"));
            Assert.False(second.Save());
            second.FlushIfDirty();
        }

        Assert.Equal(saved, File.ReadAllBytes(folder.MainFile));
        Assert.Equal(100, first.GetInt("TotalCoin"));
        string line = Assert.Single(folder.InfoLines, l => l.Contains("locked", StringComparison.Ordinal));
        Assert.Contains("in memory only", line, StringComparison.Ordinal);
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void TheLockIsFreeAgainOnceTheFirstStoreIsDisposed()
    {
        new PrefsStore(folder.Dir).Dispose();

        using var next = new PrefsStore(folder.Dir);

        Assert.True(next.SavesToDisk);
        Assert.Empty(folder.InfoLines);
    }
}
