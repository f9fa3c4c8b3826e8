using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// The classic truck held in the air at a chosen velocity: no wheel touches, so the gearbox keeps the gear it is
/// given, and the revs and the smoke and dust switches answer to the speed alone.
/// </summary>
public class TruckHeldInTheAirTests
{
    const float MetresPerSecondPerMph = 1f / 2.2369363f;

    /// <summary>The truck with the drivetrain's stock tuning (the catalogue gives each truck its own): 20 gears to 140 mph, the dust from 30 mph, 1000 motor power.</summary>
    static TruckScene StockTruck()
    {
        var s = TruckScene.Open();
        s.truck.numberOfGears = 20;
        s.truck.gearRatio = [.. Enumerable.Range(1, 20).Select(i => (float)i)]; // gear n pulls n + 1 times as hard
        s.truck.MaxSpeed = 140f;
        s.truck.smokeSpeedLimit = 30f;
        s.truck.motorPower = 1000f;
        s.truck.canControl = true;
        return s;
    }

    /// <summary>Runs frames with the truck held high above the slope, moving straight ahead at <paramref name="mph"/>.</summary>
    static void HoldInTheAir(TruckScene s, float mph, double seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            s.body.useGravity = false;
            s.body.drag = 0f;
            s.body.position = new Vector3(40, 30, 40);
            s.body.rotation = Quaternion.Identity;
            s.body.velocity = new Vector3(0, 0, mph * MetresPerSecondPerMph);
            s.host.RunFrames(1);
        }
    }

    [Theory]
    // gear, speed (mph), revs: 1 − (1 − g)² at the bottom of the gear's band, rising to 1 at its top
    [InlineData(0, 0f, 0f)]
    [InlineData(5, 0f, 0.4375f)]   // g = 0.25
    [InlineData(10, 0f, 0.75f)]    // g = 0.5
    [InlineData(10, 73.5f, 0.875f)] // halfway through gear 10's band (70 to 77 mph)
    [InlineData(10, 100f, 1f)]     // past the band's top
    public void The_revs_start_each_gear_higher_and_rise_through_its_speed_band(int gear, float mph, float revs)
    {
        using var s = StockTruck();
        // Off the ground first, and past any shift begun on it, or the gearbox moves the gear given.
        HoldInTheAir(s, mph, 0.5);
        s.truck.currentGear = gear;
        HoldInTheAir(s, mph, 3);

        Assert.Equal(gear, s.truck.currentGear);
        Assert.Equal(revs, s.truck.Revs, 3);
    }

    [Theory]
    // speed (mph), throttle, exhaust smoke, road dust; the limit is 30 mph
    [InlineData(0f, 1f, true, false)]
    [InlineData(29f, 1f, true, false)]
    [InlineData(29f, 0f, false, false)]
    [InlineData(31f, 1f, false, true)]
    [InlineData(60f, 0f, false, true)]
    public void Exhaust_smoke_shows_while_pulling_slowly_and_road_dust_only_at_speed(float mph, float throttle, bool smoke, bool dust)
    {
        using var s = StockTruck();
        s.truck.Move(0f, throttle, 0f);
        HoldInTheAir(s, mph, 0.5);

        Assert.Equal(smoke, s.truck.smoke.emission.enabled);
        Assert.Equal(dust, s.truck.roadParticle.emission.enabled);
    }

    [Fact]
    public void Exactly_at_the_limit_the_dust_shows_and_the_smoke_does_not()
    {
        using var s = StockTruck();
        s.truck.Move(0f, 1f, 0f);
        HoldInTheAir(s, 30f, 0.2);
        s.truck.smokeSpeedLimit = s.truck.CurrentSpeed;
        HoldInTheAir(s, 30f, 0.2);

        Assert.False(s.truck.smoke.emission.enabled);
        Assert.True(s.truck.roadParticle.emission.enabled);
    }

    [Fact]
    public void The_revs_follow_a_change_of_speed_smoothly_rather_than_at_once()
    {
        using var s = StockTruck();
        HoldInTheAir(s, 0f, 0.5);
        s.truck.currentGear = 10;
        HoldInTheAir(s, 0f, 2);
        Assert.Equal(0.75f, s.truck.Revs, 3);

        HoldInTheAir(s, 100f, 0.1); // about five physics steps, each closing a tenth of the gap
        Assert.InRange(s.truck.Revs, 0.8f, 0.9f);
    }

    [Theory]
    // speed (mph, negative: backwards), reversing, torque on each rear wheel for half throttle in gear 3 (ratio 4)
    [InlineData(0f, true, 500f)]    // at rest it counts as reversing: no gear ratio
    [InlineData(-10f, true, 500f)]
    [InlineData(10f, false, 2000f)]
    public void The_rear_wheels_get_the_gear_ratio_only_while_rolling_forward(float mph, bool reversing, float torque)
    {
        using var s = StockTruck();
        HoldInTheAir(s, mph, 0.5);
        s.truck.currentGear = 3;
        s.truck.Move(0f, 0.5f, 0f);
        HoldInTheAir(s, mph, 0.2);

        Assert.Equal(reversing, s.truck.Reversng);
        Assert.Equal(torque, s.truck.Wheel_Colliders[2].motorTorque, 2);
        Assert.Equal(torque, s.truck.Wheel_Colliders[3].motorTorque, 2);
        Assert.Equal(0f, s.truck.Wheel_Colliders[0].motorTorque);
    }

    [Fact]
    public void Space_brakes_the_rear_wheels_instead_of_driving_them_until_it_is_let_go()
    {
        using var s = StockTruck();
        s.truck.Move(0f, 0.5f, 70f);
        s.host.PressKey(KeyCode.Space);
        HoldInTheAir(s, 0f, 0.2);
        Assert.All(new[] { s.truck.Wheel_Colliders[2], s.truck.Wheel_Colliders[3] }, w =>
        {
            Assert.Equal(70f, w.brakeTorque);
            Assert.Equal(0f, w.motorTorque);
        });

        s.host.ReleaseKey(KeyCode.Space);
        HoldInTheAir(s, 0f, 0.2);
        Assert.All(new[] { s.truck.Wheel_Colliders[2], s.truck.Wheel_Colliders[3] }, w =>
        {
            Assert.Equal(0f, w.brakeTorque);
            Assert.Equal(500f, w.motorTorque);
        });
    }

    [Fact]
    public void The_wheel_meshes_sit_on_their_colliders_and_the_cab_wheel_turns_six_times_as_far_the_other_way()
    {
        using var s = StockTruck();
        s.truck.Move(1f, 0f, 0f);
        HoldInTheAir(s, 0f, 0.3);

        var pairs = s.truck.Wheel_Colliders.Zip(s.truck.Wheel_Transforms)
            .Append((s.truck.extra_Rear_Left_WC, s.truck.extra_Rear_Left_T))
            .Append((s.truck.extra_Rear_Right_WC, s.truck.extra_Rear_Right_T));
        Assert.All(pairs, pair =>
        {
            pair.Item1.GetWorldPose(out var position, out var rotation);
            Assert.True(Vector3.Distance(position, pair.Item2.transform.position) < 1e-3f, pair.Item2.name + " is off its wheel");
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, pair.Item2.transform.rotation)) > 0.9999f, pair.Item2.name + " is turned off its wheel");
        });

        float steer = s.truck.Wheel_Colliders[0].steerAngle;
        Assert.True(steer > 10f, $"steer angle {steer}");
        var cab = Quaternion.Inverse(s.truck.transform.rotation) * s.truck.SteeringWheelTransform!.rotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -6f * steer * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(cab, expected)) > 0.9999f, $"cab wheel at {cab}, expected {expected}");
    }

    [Fact]
    public void The_keyboard_entry_drives_from_the_axes_and_brakes_with_full_power_on_space()
    {
        using var s = StockTruck();
        s.truck.brakePower = 400f;
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.Space })
            s.host.PressKey(key);
        for (int i = 0; i < 60; i++)
        {
            s.host.RunFrames(1);
            s.truck.InputKeyboard();
        }
        Assert.Equal((-1f, 1f, 400f), (s.truck.SteerInputValue, s.truck.MotorInputValue, s.truck.BrakeInputValue));

        s.host.ReleaseKey(KeyCode.Space);
        s.host.RunFrames(1);
        s.truck.InputKeyboard();
        Assert.Equal(0f, s.truck.BrakeInputValue);
    }
}
