using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>Every truck of the catalogue on both drivetrains: on its wheels, up to its own top speed, up a hill, along a side slope.</summary>
public class TruckCatalogueTests(ITestOutputHelper output)
{
    public static TheoryData<TruckKind, int> EveryTruck()
    {
        var data = new TheoryData<TruckKind, int>();
        foreach (var kind in new[] { TruckKind.Package, TruckKind.Classic })
            for (int i = 0; i < TruckCatalogue.All.Length; i++)
                data.Add(kind, i);
        return data;
    }

    static float Flat(float x, float z) => 0f;

    [Theory]
    [MemberData(nameof(EveryTruck))]
    public void On_the_flat_it_stands_on_six_wheels_and_runs_up_to_its_own_top_speed(TruckKind kind, int index)
    {
        using var s = CatalogueTruck.Open(kind, index, Flat, new Vector2(40, 20), length: 700);
        s.host.RunSeconds(1);
        Assert.All(s.Wheels, w => Assert.True(w.isGrounded));
        Assert.True(s.Up.Y > 0.995f, $"leaning (up.y {s.Up.Y})");

        float top = CatalogueTruck.DesignedTopSpeed(kind, index), fastest = 0f;
        for (int i = 0; i < 20 * 60; i++)
        {
            s.Drive(0f, 1f);
            fastest = MathF.Max(fastest, s.SpeedKmh);
        }
        output.WriteLine($"{kind} {index}: top {fastest:F1} of {top:F1} km/h after 20 s");
        Assert.InRange(fastest, top * 0.88f, top * 1.02f);
    }

    [Theory]
    [MemberData(nameof(EveryTruck))]
    public void It_climbs_a_20_degree_slope_from_a_standstill(TruckKind kind, int index)
    {
        float grade = MathF.Tan(20f * MathF.PI / 180f);
        using var s = CatalogueTruck.Open(kind, index, (x, z) => z * grade, new Vector2(40, 15));
        // Throttle from the first frame: the classic truck has no hold brake and would roll back while settling.
        float startY = s.body.position.Y;
        for (int i = 0; i < 8 * 60; i++)
            s.Drive(0f, 1f);

        float rose = s.body.position.Y - startY;
        output.WriteLine($"{kind} {index}: rose {rose:F1} m at {s.SpeedKmh:F1} km/h");
        Assert.True(rose > 4f, $"rose only {rose} m");
        Assert.True(s.SpeedKmh > 4f, $"crawling at {s.SpeedKmh} km/h");
    }

    [Theory]
    [MemberData(nameof(EveryTruck))]
    public void At_35_kmh_it_stays_upright_over_bumpy_ground_twisting_into_a_20_degree_cross_slope(TruckKind kind, int index)
    {
        // Flat up to z 50, then over 8 m the ground twists into a slope rising to the right, under bumps like a
        // level's rough grass (about 0.3 m every 5 m); at z 60 the truck is turned 25° downhill, and 25° uphill on
        // the way back, then driven straight.
        float grade = MathF.Tan(20f * MathF.PI / 180f);
        float Ground(float x, float z) => (x - 60f) * grade * Math.Clamp((z - 50f) / 8f, 0f, 1f)
            + 0.3f * (0.6f * MathF.Sin(1.25f * x + 0.7f * z) + 0.4f * MathF.Sin(1.1f * z - 0.5f * x)) * Math.Clamp((z - 45f) / 5f, 0f, 1f);
        float lowestUp = 1f;
        foreach (float heading in new[] { -25f, 25f })
        {
            using var s = CatalogueTruck.Open(kind, index, Ground, new Vector2(60, 10), width: 120, length: 160);
            s.host.RunSeconds(0.5);
            bool turned = false;
            for (int i = 0; i < 30 * 60 && s.body.position.Z < 140f && s.body.position.X is > 5f and < 115f; i++)
            {
                if (!turned && s.body.position.Z > 40f)
                {
                    turned = true;
                    var turn = Quaternions.Euler(0, heading, 0);
                    s.body.rotation = turn * s.body.rotation;
                    s.body.velocity = Vector3.Transform(s.body.velocity, turn);
                }
                s.Hold(36f);
                if (s.body.position.Z > 45f)
                    lowestUp = MathF.Min(lowestUp, s.Up.Y);
            }
            output.WriteLine($"{kind} {index} heading {heading}: lowest up.y {lowestUp:F3}, at {s.body.position} {s.SpeedKmh:F1} km/h");
        }
        Assert.True(lowestUp > 0.7f, $"rolled to up.y {lowestUp}");
    }

    [Theory]
    [MemberData(nameof(EveryTruck))]
    public void On_a_45_degree_side_slope_it_tips_over(TruckKind kind, int index)
    {
        float grade = MathF.Tan(45f * MathF.PI / 180f);
        using var s = CatalogueTruck.Open(kind, index, (x, z) => (x - 40f) * grade, new Vector2(40, 40));
        // Once over it may tumble on down the slope: it is the going over that counts.
        float lowestUp = 1f;
        for (int i = 0; i < 8 * 60; i++)
        {
            s.host.RunFrames(1);
            lowestUp = MathF.Min(lowestUp, s.Up.Y);
        }
        output.WriteLine($"{kind} {index}: lowest up.y {lowestUp:F3}");
        Assert.True(lowestUp < 0.5f, $"stayed upright (up.y at least {lowestUp})");
    }
}
