/*
 * Tests how the first truck of TruckCatalogue stands, climbs and tips, using physics on a plane of
 * known tilt and surface. OnSlope builds that plane, sets the truck on it and returns both; the
 * test then owns the host and disposes it. The tests let the truck run for a while and judge it by
 * height gained, lean, speed and wheel contact. The showroom test uses the real menu scene
 * instead.
 */
using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The package truck the levels spawn, alone on tilted ground.</summary>
public class PackageTruckTests
{
    /// <summary>A plane tilted by <paramref name="degrees"/>, rising towards +Z or, sideways, towards +X, with the truck on it.</summary>
    static (HeadlessHost host, VehicleController car) OnSlope(float degrees, bool sideways, SurfaceKind surface = SurfaceKind.Default)
    {
        var host = GameHost.Open(null, new SceneDefinition("Slope", () =>
        {
            // 101 by 101 heights, 2 m apart, cover -100 to 100 on both axes. Index 50 lies at
            // world 0 and has height 0, so the plane passes through the origin, where the truck is
            // placed.
            var field = new Heightfield(100, 100, 2f, new Vector3(-100, 0, -100));
            float rise = MathF.Tan(degrees * MathF.PI / 180f) * field.cellSize;
            for (int iz = 0; iz <= 100; iz++)
                for (int ix = 0; ix <= 100; ix++)
                    field.SetHeight(ix, iz, ((sideways ? ix : iz) - 50) * rise);
            field.PaintWhere((_, _, _) => true, surface);
            new GameObject("Ground").AddComponent<MeshCollider>().SetHeightfield(field);
        }));
        host.RunFrames(1);
        float angle = degrees * MathF.PI / 180f;
        // Standing at its ride height: dropped onto a slope steeper than a sliding tyre holds, it would slide, not tip.
        var tilt = sideways ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        // The ride height is turned along with the truck, so it is measured at right angles to the
        // slope and all wheels start equally close to the ground.
        var truck = TruckCatalogue.Templates[0].Instantiate(Vector3.Transform(new Vector3(0, TruckCatalogue.All[0].Look.RideHeight, 0), tilt), tilt);
        var car = truck.GetComponent<VehicleController>()!;
        // No spawner runs in this scene to hand over control, and without it the throttle key
        // would do nothing.
        car.canControl = true;
        return (host, car);
    }

    [Fact]
    public void Standing_on_the_level_it_settles_on_all_six_wheels_without_jitter()
    {
        var (host, car) = OnSlope(0, sideways: false);
        using (host)
        {
            host.RunSeconds(3);
            var settled = car.transform.position;
            var body = car.GetComponent<Rigidbody>()!;
            // Keeps the highest speed over 120 frames, 2 s, so one short jolt is enough to fail.
            // The distance check adds slow creep: a steady 0.009 m/s passes the speed limit but
            // moves 18 mm, over the 5 mm allowed.
            float fastest = 0f;
            for (int i = 0; i < 120; i++)
            {
                host.RunFrames(1);
                fastest = MathF.Max(fastest, body.velocity.Length());
            }
            Assert.All(car.wheels, w => Assert.True(w.isGrounded));
            Assert.True(fastest < 0.01f, $"jittered at {fastest} m/s");
            Assert.True(Vector3.Distance(settled, car.transform.position) < 0.005f);
        }
    }

    [Theory]
    [InlineData(18f, SurfaceKind.Default, true)]
    [InlineData(18f, SurfaceKind.Mud, false)]
    public void Full_throttle_climbs_a_steep_slope_in_low_gear_but_spins_out_in_mud(float degrees, SurfaceKind surface, bool climbs)
    {
        var (host, car) = OnSlope(degrees, sideways: false, surface);
        using (host)
        {
            // The suspension settles first, so that its movement is not counted as height gained.
            host.RunSeconds(1.5f);
            var start = car.transform.position;
            host.PressKey(KeyCode.UpArrow);
            host.RunSeconds(6);

            // Only height counts. On 18 degrees a rise of 3 m means nearly 10 m along the slope;
            // in mud, sliding backwards gives a negative rise and passes as well.
            float rose = car.transform.position.Y - start.Y;
            if (climbs)
            {
                Assert.True(rose > 3f, $"rose only {rose} m");
                Assert.Equal(0, car.gear);
            }
            else
            {
                Assert.True(rose < 3f, $"rose {rose} m up a mud slope");
            }
        }
    }

    [Fact]
    public void On_a_45_degree_side_slope_it_tips_over()
    {
        var (host, car) = OnSlope(45, sideways: true);
        using (host)
        {
            host.RunSeconds(4);
            // Resting flat on the 45 degree slope gives an up.Y of about 0.71. Below 0.5 the lean
            // is over 60 degrees, so the truck has turned further than the ground under it.
            Assert.True(car.transform.up.Y < 0.5f, $"still upright (up.y {car.transform.up.Y})");
            Assert.True(car.wheels.Count(w => !w.isGrounded) > 3);
        }
    }

    [Fact]
    public void In_the_menu_showroom_it_stands_still_on_its_stand()
    {
        using var host = Game.Open("Menu");
        host.RunFrames(2);
        var stand = GameObject.Find("PreviewPoint")!.transform;
        var truck = TruckCatalogue.Templates[0].Instantiate(stand.position, stand.rotation);

        host.RunSeconds(2);

        // Exact equality: after 2 s the truck may not have sunk, rolled or settled by any amount.
        Assert.Equal(stand.position, truck.transform.position);
        Assert.Equal(1f, truck.transform.up.Y, 3);
    }
}
