/*
 * Checks that the static Prefs calls reach whichever store was last attached, and that attaching
 * null swaps in a new, empty memory store.
 */
namespace RidgeHaul.Engine.Tests;

public sealed class PrefsFacadeTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose()
    {
        Prefs.Attach(null);
        folder.Dispose();
    }

    [Fact]
    public void TheFacadeGoesToTheAttachedStoreAndDetachingStartsAFreshMemoryStore()
    {
        Prefs.Attach(null);
        Prefs.SetInt("beforeHost", 1);
        Assert.Equal(1, Prefs.GetInt("beforeHost"));

        using (var store = new PrefsStore(folder.Dir))
        {
            Prefs.Attach(store);
            Assert.False(Prefs.HasKey("beforeHost"));
            Prefs.SetFloat("SFXVolume", 0.5f);
            Prefs.Save();
            // Detached before the using block disposes the store, so the facade is not left
            // pointing at a disposed one.
            Prefs.Attach(null);
        }

        Assert.False(Prefs.HasKey("beforeHost"));
        Assert.False(Prefs.HasKey("SFXVolume"));
        using var reloaded = new PrefsStore(folder.Dir);
        Assert.Equal(0.5f, reloaded.GetFloat("SFXVolume"));
    }
}
