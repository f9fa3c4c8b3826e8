/*
 * Opens a fresh TruckScene for each run, lets the truck settle on its wheels, gives a lasting
 * input through Move or sets the body's velocity directly, and then steps the host frame by frame.
 * Loops of the form n * 60 count frames at 60 a second. Where a passing state matters, such as a
 * peak speed, a gear or a volume, it is sampled after each frame, because the state at the end
 * would hide it. Limits are loose where the physics decides the outcome and exact where a formula
 * does.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The classic truck on the engine's wheel colliders: at rest, through the gears, up hills, on side slopes, in mud.</summary>
public class TruckDrivingTests
{
    [Fact]
    public void At_rest_on_flat_ground_it_stands_still_on_all_six_wheels()
    {
        using var s = TruckScene.Open();
        s.host.RunSeconds(2);
        var start = s.body.position;
        // The peak over 120 frames is kept rather than the last speed, so a truck that trembles
        // and happens to be still at the end does not pass. The distance check below catches the
        // opposite case, a creep too slow to show as speed.
        float fastest = 0f;
        for (int i = 0; i < 120; i++)
        {
            s.host.RunFrames(1);
            fastest = MathF.Max(fastest, s.body.velocity.Length());
        }

        Assert.True(fastest < 0.02f, $"jittered at {fastest} m/s");
        Assert.True(Vector3.Distance(start, s.body.position) < 0.005f);
        Assert.All(s.truck.GetComponentsInChildren<WheelCollider>(), w => Assert.True(w.isGrounded));
        Assert.Equal(0, s.truck.currentGear);
    }

    [Fact]
    public void The_gearbox_shifts_up_as_it_gathers_speed_and_down_again_as_it_slows_keeping_revs_in_range()
    {
        using var s = TruckScene.Open(length: 900);
        s.host.RunSeconds(1);
        s.truck.Move(0f, 1f, 0f);
        int highest = 0;
        float lowRevs = 1f, highRevs = 0f;
        for (int i = 0; i < 12 * 60; i++)
        {
            s.host.RunFrames(1);
            highest = Math.Max(highest, s.truck.currentGear);
            lowRevs = MathF.Min(lowRevs, s.truck.Revs);
            highRevs = MathF.Max(highRevs, s.truck.Revs);
        }
        Assert.True(highest >= 3, $"only reached gear {highest} at {s.truck.CurrentSpeed} mph");
        // The highest gear seen must also be the present one, which shows that no downshift
        // happened while the truck gathered speed.
        Assert.Equal(highest, s.truck.currentGear);
        // Each gear covers an equal share of the top speed: with 20 gears to 140 mph a band is 7
        // mph wide, so 73.5 mph falls in band 10. The cap is needed because top speed itself would
        // give 20, one past the last index. One gear of difference is allowed, since a shift takes
        // time to complete and the speed moves on meanwhile.
        int band = Math.Min((int)(s.truck.CurrentSpeed / (s.truck.MaxSpeed / s.truck.numberOfGears)), s.truck.numberOfGears - 1);
        Assert.True(Math.Abs(s.truck.currentGear - band) <= 1, $"gear {s.truck.currentGear} at {s.truck.CurrentSpeed} mph");

        // The brake button: a negative throttle holds it back until it stands.
        s.truck.Move(0f, -1f, 0f);
        int lowest = highest;
        // The loop stops just above standstill, because the same negative throttle would go on to
        // drive the truck backwards. The 20 seconds only bound the wait; a truck that is still
        // fast then fails the gear check below.
        for (int i = 0; i < 20 * 60 && s.ForwardSpeed > 0.3f; i++)
        {
            s.host.RunFrames(1);
            Assert.True(s.truck.currentGear <= lowest + 0, "shifted up while slowing");
            // The limit follows the gear down, so a shift from 4 to 3 and back to 4 fails even
            // though 4 was allowed earlier.
            lowest = s.truck.currentGear;
            lowRevs = MathF.Min(lowRevs, s.truck.Revs);
            highRevs = MathF.Max(highRevs, s.truck.Revs);
        }
        Assert.True(s.truck.currentGear <= 1, $"still in gear {s.truck.currentGear} at {s.truck.CurrentSpeed} mph");
        Assert.InRange(lowRevs, 0f, 1f);
        Assert.InRange(highRevs, 0f, 1f);
        Assert.True(highRevs > 0.8f, $"revs never rose above {highRevs}");
    }

    [Fact]
    public void Held_back_at_a_standstill_it_counts_as_reversing_and_drives_backwards()
    {
        using var s = TruckScene.Open();
        s.host.RunSeconds(1);
        s.truck.Move(0f, -1f, 0f);
        s.host.RunSeconds(2);

        Assert.True(s.ForwardSpeed < -1f, $"forward speed {s.ForwardSpeed} m/s");
        Assert.True(s.truck.Reversng);
        Assert.Equal(0, s.truck.currentGear);
        // No gear ratio backwards: the plain motor power.
        Assert.Equal(-s.truck.motorPower, s.truck.Wheel_Colliders[2].motorTorque);
    }

    [Fact]
    public void It_climbs_an_18_degree_slope_from_a_standstill_in_low_gear()
    {
        using var s = TruckScene.Open(slopeDegrees: 18);
        s.host.RunSeconds(0.5);
        var start = s.body.position;
        s.truck.Move(0f, 1f, 0f);
        s.host.RunSeconds(8);

        // A rise of 4 m on 18 degrees means about 13 m driven along the slope, too far to come
        // from the suspension settling.
        Assert.True(s.body.position.Y - start.Y > 4f, $"rose only {s.body.position.Y - start.Y} m");
        Assert.True(s.ForwardSpeed > 1f, $"crawling at {s.ForwardSpeed} m/s");
        Assert.InRange(s.truck.currentGear, 0, 2);
    }

    [Fact]
    public void On_a_45_degree_side_slope_it_tips_over()
    {
        // 40° sits at the edge for this truck: in about one full run in many it slid instead of tipping.
        // Once over it may tumble on down the slope and land on its wheels again: it is the going over that counts.
        using var s = TruckScene.Open(slopeDegrees: 45, sideways: true);
        // The Y part of the truck's up vector is the cosine of its lean: 1 when upright, about
        // 0.71 when standing square on this slope, and 0.5 at 60 degrees. Passing below 0.5
        // therefore takes a real roll beyond the slope's own angle, and keeping the minimum
        // remembers it if the truck rights itself later.
        float lowestUp = 1f;
        for (int i = 0; i < 8 * 60; i++)
        {
            s.host.RunFrames(1);
            lowestUp = MathF.Min(lowestUp, s.Up.Y);
        }

        Assert.True(lowestUp < 0.5f, $"stayed upright (up.y at least {lowestUp})");
    }

    [Fact]
    public void Steering_at_a_standstill_sets_the_front_wheels_to_the_full_angle_for_the_step_and_turns_the_cab_wheel()
    {
        using var s = TruckScene.Open();
        s.host.RunSeconds(1);
        s.truck.Move(1f, 0f, 0f);
        s.host.RunFrames(3);

        // At standstill the speed does not narrow the angle, so it is the full lock times the step
        // times 43: a lock of 25 degrees with a step of 0.02 s gives 21.5.
        float expected = s.truck.maxSteer * Time.fixedDeltaTime * 43f;
        Assert.Equal(expected, s.truck.Wheel_Colliders[0].steerAngle, 1);
        Assert.Equal(expected, s.truck.Wheel_Colliders[1].steerAngle, 1);
        // Removing the truck's own rotation leaves the cab wheel's turn relative to the cab. It
        // turns six times as far the other way, so 21.5 degrees become -129, which reads as 231 in
        // the range 0 to 360; subtracting 360 brings the negative angle back.
        var cab = Quaternion.Inverse(s.truck.transform.rotation) * s.truck.SteeringWheelTransform!.rotation;
        Assert.Equal(-6f * expected, Quaternions.ToEuler(cab).Z - 360f, 1);
    }

    [Fact]
    public void Mud_takes_a_third_of_the_motor_power_while_inside_and_slows_the_truck()
    {
        // Runs the same drive with or without mud, so the two speeds differ by the mud alone.
        // Power is returned as a share of the truck's own starting value, which keeps the result
        // independent of its tuning. The readings rely on the mud covering 60 m along Z and lying
        // behind the truck by 100 m.
        float SpeedAfterDrive(bool mud, out float powerInside, out float powerAfter, out float brakeAfter)
        {
            using var s = TruckScene.Open(length: 300, mud: mud);
            float power = s.truck.motorPower;
            s.host.RunSeconds(0.5);
            s.truck.Move(0f, 1f, 0f);
            s.host.RunUntil(() => s.body.position.Z > 60f);
            powerInside = s.truck.motorPower / power;
            s.host.RunSeconds(2);
            float speed = s.ForwardSpeed;
            s.host.RunUntil(() => s.body.position.Z > 100f);
            powerAfter = s.truck.motorPower / power;
            brakeAfter = s.truck.brakePower;
            return speed;
        }

        float firm = SpeedAfterDrive(false, out _, out _, out _);
        float muddy = SpeedAfterDrive(true, out float inside, out float after, out float brake);

        Assert.True(muddy < firm * 0.85f, $"mud {muddy} m/s against firm {firm} m/s");
        Assert.Equal(1f / 3f, inside, 4);
        Assert.Equal(1f, after, 4);
        Assert.Equal(0f, brake);
    }

    [Fact]
    public void In_the_air_the_gearbox_holds_its_gear()
    {
        using var s = TruckScene.Open(length: 300);
        s.host.RunSeconds(1);
        // Lifted 40 m, the truck falls only some 5 m in the second that follows, so it stays off
        // the ground throughout. The gear is set only after the wheels have left the ground, as
        // the gearbox could still change it before that.
        s.body.position += new Vector3(0, 40, 0);
        s.host.RunFrames(3); // off the ground
        s.truck.currentGear = 2;
        s.body.velocity = s.truck.transform.forward * 20f; // fast enough to shift up on the ground
        s.truck.Move(0f, 1f, 0f);
        s.host.RunSeconds(1);

        Assert.Equal(2, s.truck.currentGear);
    }

    [Theory]
    [InlineData(true)]  // rolling backwards fast enough for a forward gear's band: reverse has none
    [InlineData(false)] // in top gear, past the top speed: there is no gear above
    public void Held_at_speed_on_the_ground_the_gearbox_starts_no_shift_backwards_or_beyond_top_gear(bool backwards)
    {
        using var s = TruckScene.Open(length: 900);
        s.host.RunSeconds(1);
        int gear = backwards ? 0 : s.truck.numberOfGears - 1;
        float metresPerSecond = backwards ? -8f : 1.2f * s.truck.MaxSpeed / 2.2369363f;
        s.truck.currentGear = gear;
        var audio = s.truck.GetComponent<RidgeHaul.Game.Truck.TruckAudio>()!;
        float volume = audio.audioSource.volume;
        int grounded = 0;
        for (int i = 0; i < 2 * 60; i++)
        {
            // The velocity is written again before each frame, so that drag, tyres and engine
            // cannot pull the truck away from the speed under test.
            s.body.velocity = s.truck.transform.forward * metresPerSecond;
            s.host.RunFrames(1);
            Assert.Equal(gear, s.truck.currentGear);
            // A shift begun would play its clip and dip the engine at once, before the gear changes.
            Assert.False(audio.gearSource.isPlaying, $"a shift began in frame {i}");
            Assert.Equal(volume, audio.audioSource.volume);
            grounded += s.truck.isGrounded ? 1 : 0;
        }

        // Without this count the test could pass with the truck bouncing in the air, where the
        // gearbox holds its gear anyway.
        Assert.True(grounded > 60, $"on the ground in only {grounded} of 120 frames: the gearbox had nothing to decide");
        Assert.Equal(backwards, s.truck.Reversng);
        Assert.Empty(s.host.Errors);
    }

    [Fact]
    public void Shifting_up_dips_the_engine_volume_for_the_shift_and_restores_it()
    {
        using var s = TruckScene.Open(length: 900);
        s.host.RunSeconds(1);
        s.truck.Move(0f, 1f, 0f);
        var engine = s.truck.GetComponent<RidgeHaul.Game.Truck.TruckAudio>()!.audioSource;
        float quietest = 1f;
        bool restoredAfter = false;
        int startGear = s.truck.currentGear;
        for (int i = 0; i < 10 * 60 && !restoredAfter; i++)
        {
            s.host.RunFrames(1);
            quietest = MathF.Min(quietest, engine.volume);
            // Both conditions must hold in the same frame: the volume is also 1 before the shift
            // begins, and a higher gear alone does not show that the dip has ended.
            restoredAfter = s.truck.currentGear > startGear && engine.volume == 1f;
        }

        Assert.Equal(0.3f, quietest, 3);
        Assert.True(restoredAfter, "the volume did not come back after the shift");
    }
}
