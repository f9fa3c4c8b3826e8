/*
 * Measures how long a standing classic truck takes to burn a fixed amount of fuel at two stored
 * fuel levels, and checks that the times differ by the ratio in the truck's FuelInterval table.
 * Each measurement opens and closes its own level.
 */
using RidgeHaul.Content.Trucks;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Truck;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Classic;

public class FuelUpgradeTests(ITestOutputHelper output)
{
    /// <summary>Seconds a classic level's truck, standing at the start, takes to burn 60 units of fuel at a fuel level.</summary>
    static float SecondsToBurn60(int fuelLevel)
    {
        using var level = ClassicLevel.Open(stored: new Dictionary<string, int> { ["Fuel0"] = fuelLevel });
        var run = ItemManager.Instance!;
        int start = run.TotalFuel;
        for (int frame = 1; frame <= 60 * 60; frame++)
        {
            level.host.RunFrames(1);
            if (start - run.TotalFuel >= 60)
                return frame / 60f;
        }
        // Not burnt within 3600 frames, one minute at 60 a second; the infinite time then fails
        // the ratio check.
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_fuel_step_makes_the_tank_last_longer_by_the_tables_ratio(int level)
    {
        var table = TruckCatalogue.All[0].Upgrades.FuelInterval;
        float plain = SecondsToBurn60(0), upgraded = SecondsToBurn60(level);
        output.WriteLine($"60 units: level 0 {plain:F2} s, level {level} {upgraded:F2} s");
        // Dividing the two times cancels the 60 units, leaving the ratio of the intervals.
        Assert.Equal(table[level] / table[0], upgraded / plain, 0.01f);
        Assert.True(table[level] > table[0]);
    }
}
