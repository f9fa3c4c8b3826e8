/*
 * Checks what the truck sets up from its scene name and night mode as soon as the scene opens, and
 * what it plays when it runs into a wall. The crash cases set the speed directly and watch the
 * sound over many frames, since both the hit and the sound pass quickly.
 */
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>Headlights by night mode and scene, the garage's silent engine, and the crash sound's threshold.</summary>
public class TruckLightsAndCrashTests
{
    [Theory]
    [InlineData("TruckTest", 3, true, true)]
    [InlineData("TruckTest", 0, false, true)]
    [InlineData("TruckTest", 1, false, true)]
    [InlineData("OldGarageYard", 3, false, false)]
    public void Headlights_show_only_at_night_outside_the_garage_where_the_engine_is_silent(string scene, int nightMode, bool lights, bool engine)
    {
        using var s = TruckScene.Open(sceneName: scene, nightMode: nightMode);
        var audio = s.truck.GetComponent<TruckAudio>()!;

        Assert.Equal(lights, s.truck.frontLight!.activeSelf);
        Assert.Equal(engine, audio.audioSource.isPlaying);
        Assert.Equal(engine, audio.enabled);
        Assert.All(s.truck.backLights, l => Assert.Equal(0f, l.intensity));
    }

    [Theory]
    [InlineData(4f, false, 0f, 0f)]
    [InlineData(12f, true, 0.35f, 0.55f)]
    [InlineData(20f, true, 0.65f, 0.85f)]
    public void Only_a_hard_hit_plays_the_crash_sound_and_a_harder_one_louder(float speed, bool crash, float least, float most)
    {
        using var s = TruckScene.Open(wall: true);
        s.host.RunSeconds(1);
        s.body.velocity = s.truck.transform.forward * speed;
        var crashSound = s.truck.GetComponent<TruckAudio>()!.crashSound;
        bool played = false;
        for (int i = 0; i < 150; i++)
        {
            s.host.RunFrames(1);
            // Collected over the whole run, because the clip may have ended before the last frame.
            played |= crashSound.isPlaying;
        }

        Assert.True(s.body.position.Z < 52f, "went through the wall");
        // A low speed at the end shows that the wall stopped the truck; otherwise the silent 4 m/s
        // case could pass without any contact.
        Assert.True(s.ForwardSpeed < 1f, "never reached the wall");
        Assert.Equal(crash, played);
        if (crash)
            Assert.InRange(crashSound.volume, least, most);
    }
}
