using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// The classic truck held in the air at a chosen velocity: no wheel touches, so the gearbox keeps the gear it is
/// given, and the revs and the smoke and dust switches answer to the speed alone.
/// </summary>
public class TruckRevsAndDustTests
{
    const float MetresPerSecondPerMph = 1f / 2.2369363f;

    /// <summary>The truck with the drivetrain's stock tuning (the catalogue gives each truck its own): 20 gears to 140 mph, the dust from 30 mph.</summary>
    static TruckScene StockTruck()
    {
        var s = TruckScene.Open();
        s.truck.numberOfGears = 20;
        s.truck.gearRatio = Enumerable.Repeat(1f, 20).ToArray();
        s.truck.MaxSpeed = 140f;
        s.truck.smokeSpeedLimit = 30f;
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
        s.truck.canControl = true;
        s.truck.Move(0f, throttle, 0f);
        HoldInTheAir(s, mph, 0.5);

        Assert.Equal(smoke, s.truck.smoke.emission.enabled);
        Assert.Equal(dust, s.truck.roadParticle.emission.enabled);
    }
}
