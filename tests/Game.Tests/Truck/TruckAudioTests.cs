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

        audio.PitchMin = 1f;
        audio.PitchMax = 3f;
        audio.pitchMultiplier = 2f;

        level.Input.Throttle();
        bool shifted = false;
        int highestGear = 0;
        for (int i = 0; i < 8 * 60; i++)
        {
            level.host.RunFrames(1);
            shifted |= audio.gearSource.isPlaying;
            highestGear = Math.Max(highestGear, level.Truck.currentGear);
            // 1 at no revs to 3 at full revs, doubled.
            Assert.Equal((1f + 2f * level.Truck.Revs) * 2f, audio.audioSource.pitch, 2);
        }

        // Held straight on from the start the truck ends up in the trees, so the shift is looked for on the way.
        Assert.True(highestGear > 0);
        Assert.True(shifted, "no gear-shift sound");
        Assert.Same(audio.gearShiftClip, audio.gearSource.clip);
    }

    [Fact]
    public void The_gear_shift_sound_plays_once_from_its_start()
    {
        using var level = ClassicLevel.Open();
        var audio = level.Truck.GetComponent<TruckAudio>()!;
        audio.ChangeGear();
        Assert.True(audio.gearSource.isPlaying);
        Assert.Equal(0f, audio.gearSource.time);

        level.host.RunSeconds(audio.gearShiftClip!.length + 0.2);
        Assert.False(audio.gearSource.isPlaying, "the gear-shift sound loops");
    }

    [Fact]
    public void A_pitch_above_the_ceiling_is_cut_to_it_before_the_multiplier()
    {
        using var level = ClassicLevel.Open();
        var audio = level.Truck.GetComponent<TruckAudio>()!;
        // From 3 down to 2 as the revs rise: always at or over the ceiling of 2.
        audio.PitchMin = 3f;
        audio.PitchMax = 2f;
        audio.pitchMultiplier = 1.5f;
        level.Input.Throttle();
        for (int i = 0; i < 60; i++)
        {
            level.host.RunFrames(1);
            Assert.Equal(3f, audio.audioSource.pitch, 4);
        }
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
