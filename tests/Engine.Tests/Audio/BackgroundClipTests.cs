/*
 * Tests BackgroundClip, which composes a clip on a worker once Start is called, or on the reading
 * thread if nobody started it. Either way the Clip property hands out the finished result or
 * throws the composer's own exception.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

public class BackgroundClipTests
{
    [Fact]
    public void A_started_clip_is_composed_once_without_being_asked_for_and_then_handed_out()
    {
        int composed = 0;
        using var running = new ManualResetEventSlim();
        var background = new BackgroundClip(() =>
        {
            Interlocked.Increment(ref composed);
            running.Set();
            return Sounds.Tone("Loop", 0.5);
        });

        background.Start();
        // The second Start must not queue a second composition; the counter below shows it.
        background.Start();
        // Waiting before Clip is read proves that Start alone set the composer going. The time
        // limit turns a worker that never runs into a failure instead of a hang.
        Assert.True(running.Wait(TimeSpan.FromSeconds(30)), "the worker never ran the composer");

        var clip = background.Clip;
        Assert.Equal("Loop", clip.name);
        Assert.Same(clip, background.Clip);
        Assert.Equal(1, composed);
    }

    [Fact]
    public void A_clip_nobody_started_is_composed_on_the_thread_that_asks()
    {
        int composedOn = -1;
        var background = new BackgroundClip(() =>
        {
            composedOn = Environment.CurrentManagedThreadId;
            return Sounds.Tone("Chime", 0.1);
        });

        Assert.Equal("Chime", background.Clip.name);
        Assert.Equal(Environment.CurrentManagedThreadId, composedOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_composer_throws_its_own_exception_to_whoever_loads_the_clip(bool started)
    {
        var background = new BackgroundClip(() => throw new InvalidOperationException("no notes"));
        if (started)
            background.Start();

        // Assert.Throws wants this exact type, so an AggregateException wrapped around a worker's
        // failure would not pass.
        var e = Assert.Throws<InvalidOperationException>(() => background.Clip);
        Assert.Equal("no notes", e.Message);
    }
}
