using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Truck;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Classic;

/// <summary>Bought upgrades change how the truck of a level drives, and trucks outside a level keep their own tuning.</summary>
public class UpgradeDriveTests(ITestOutputHelper output)
{
    static readonly UpgradeTable Hauler = TruckCatalogue.All[0].Upgrades;

    /// <summary>
    /// Seconds the first truck takes up 150 m of a 7° slope, entering it at 25 mph, at an engine level: pulling in the
    /// middle gears, where the tyres have grip to spare for more torque (from a standstill in low gear they have none).
    /// </summary>
    static float ClimbSeconds(int engineLevel)
    {
        using var s = TruckScene.Open(slopeDegrees: 7f, length: 260, stored: new Dictionary<string, int> { ["Engine0"] = engineLevel });
        s.host.RunSeconds(0.5);
        s.body.velocity = s.truck.transform.forward * (25f / 2.2369363f);
        var start = s.body.position;
        for (int frame = 1; frame <= 60 * 30; frame++)
        {
            s.truck.Move(0f, 1f, 0f);
            s.host.RunFrames(1);
            if (Vector3.Distance(s.body.position, start) >= 150f)
                return frame / 60f;
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    public void An_engine_step_gets_the_same_truck_up_the_same_climb_quicker(int from, int to)
    {
        float before = ClimbSeconds(from), after = ClimbSeconds(to);
        output.WriteLine($"150 m up 7°: engine {from} {before:F2} s, engine {to} {after:F2} s");
        // The drive is deterministic, so the whole gain is the engine's.
        Assert.True(after < before * 0.995f, $"engine {from}: {before:F2} s, engine {to}: {after:F2} s");
    }

    [Fact]
    public void The_stored_levels_set_motor_power_and_top_speed_from_the_tables()
    {
        using var s = TruckScene.Open(stored: new Dictionary<string, int> { ["Engine0"] = 3, ["Speed0"] = 10 });
        Assert.Equal(Hauler.EnginePower[3], s.truck.motorPower);
        Assert.Equal(Hauler.MaxSpeed[10], s.truck.MaxSpeed);
    }

    [Fact]
    public void A_stored_level_outside_the_tables_gets_the_nearest_entry_and_a_log_line()
    {
        using var s = TruckScene.Open(stored: new Dictionary<string, int> { ["Engine0"] = 99, ["Speed0"] = -3 });
        Assert.Equal(Hauler.EnginePower[^1], s.truck.motorPower);
        Assert.Equal(Hauler.MaxSpeed[0], s.truck.MaxSpeed);
        Assert.Equal(2, s.host.LogLines.Count(l => l.Text.StartsWith("UpgradeLoader: stored ", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_a_garage_scene_the_truck_keeps_its_showroom_tuning()
    {
        using var s = TruckScene.Open(sceneName: "ClassicGarage", stored: new Dictionary<string, int> { ["Engine0"] = 5, ["Speed0"] = 5 });
        var drive = TruckCatalogue.All[0].Classic;
        Assert.Equal(drive.MotorPower, s.truck.motorPower);
        Assert.Equal(drive.MaxSpeed, s.truck.MaxSpeed);
    }

    [Fact]
    public void A_top_speed_step_lets_the_truck_run_faster_on_the_flat()
    {
        float Top(int level)
        {
            using var s = TruckScene.Open(length: 900, stored: new Dictionary<string, int> { ["Speed0"] = level });
            s.host.RunSeconds(0.5);
            for (int frame = 0; frame < 60 * 18; frame++)
            {
                s.truck.Move(0f, 1f, 0f);
                s.host.RunFrames(1);
            }
            return s.truck.CurrentSpeed;
        }
        float slow = Top(0), fast = Top(10);
        output.WriteLine($"top speed: level 0 {slow:F1} mph, level 10 {fast:F1} mph");
        Assert.True(fast > slow * 1.15f, $"level 0 {slow:F1} mph, level 10 {fast:F1} mph");
        Assert.True(fast < Hauler.MaxSpeed[10], "the spin limit keeps it under the governed top");
    }
}
