/*
 * Checks that Resources runs a registered clip's factory on first load and hands out the same
 * instance afterwards, counting the runs to prove it, and that an unregistered path yields null
 * instead of an exception.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class AudioResourcesTests
{
    [Fact]
    public void A_registered_clip_loads_by_path_once_and_a_missing_path_gives_null()
    {
        using var host = Make.Host();
        int builds = 0;
        Resources.Register("Sound/TestChime", () =>
        {
            builds++;
            return Sounds.Tone("TestChime", 0.25);
        });

        var clip = Resources.Load<AudioClip>("Sound/TestChime");
        Assert.NotNull(clip);
        Assert.Equal("TestChime", clip.name);
        Assert.Same(clip, Resources.Load<AudioClip>("Sound/TestChime"));
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load<AudioClip>("Sound/NoSuchClip"));
    }
}
