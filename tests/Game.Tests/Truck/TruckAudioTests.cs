using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The truck's engine pitch, gear-shift sound and horn in the classic level.</summary>
public class TruckAudioTests
{
    [Fact]
    public void The_engine_pitch_follows_the_revs_and_each_up_shift_plays_the_gear_sound()
    {
        using var level = ClassicLevel.Open();
        var audio = level.Truck.GetComponent<TruckAudio>()!;
        Assert.True(audio.audioSource.isPlaying);
        Assert.True(audio.audioSource.loop);

        level.Input.Throttle();
        bool shifted = false;
        int highestGear = 0;
        for (int i = 0; i < 8 * 60; i++)
        {
            level.host.RunFrames(1);
            shifted |= audio.gearSource.isPlaying;
            highestGear = Math.Max(highestGear, level.Truck.currentGear);
            float expected = MathF.Min(TruckAudio.ULerp(audio.PitchMin, audio.PitchMax, level.Truck.Revs), audio.PitchMax) * audio.pitchMultiplier;
            Assert.Equal(expected, audio.audioSource.pitch, 1);
        }

        // Held straight on from the start the truck ends up in the trees, so the shift is looked for on the way.
        Assert.True(highestGear > 0);
        Assert.True(shifted, "no gear-shift sound");
        Assert.Same(audio.gearShiftClip, audio.gearSource.clip);
    }

    [Fact]
    public void The_horn_is_not_restarted_while_held_and_letting_go_always_hisses_the_air_brake()
    {
        using var level = ClassicLevel.Open();
        var horn = level.Truck.GetComponent<VehicleHorn>()!;

        horn.HornOn();
        level.host.RunFrames(5);
        float into = horn.hornSource.time;
        horn.HornOn();
        Assert.Same(horn.horn, horn.hornSource.clip);
        Assert.True(horn.hornSource.time >= into, "the horn restarted");

        horn.HornOff();
        Assert.Same(horn.airBrake, horn.hornSource.clip);
        Assert.True(horn.hornSource.isPlaying);
        horn.HornOn(); // the air brake still hisses: the one source is busy
        Assert.Same(horn.airBrake, horn.hornSource.clip);
    }
}
