/*
 * Puts the truck or a crate straight onto a pickup and checks the score, fuel and cargo state that
 * follow. Each test opens its own level, moves a body with LevelFixture.Place and runs a few
 * frames so that the pickup can react. The score is read from the static GameLastingData, the fuel
 * and its alarm from ItemManager.Instance.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

public class PickupTests
{
    static Vector3 Centre(string name) => GameObject.Find(name)!.transform.position;

    [Fact]
    public void Driving_through_a_coin_adds_its_score_once_and_takes_it_away()
    {
        using var host = LevelFixture.Open();
        var coin = GameObject.Find("Coin")!;
        int coinsBefore = EngineObject.FindObjectsOfType<AwardTrigger>().Length;

        LevelFixture.Place(LevelFixture.Body, coin.transform.position, hold: true);
        // Thirty frames on the same spot leave time for a second award to show, and the score must
        // still be 100.
        host.RunFrames(30);

        Assert.Equal(100, GameLastingData.CurrSceneLevelScore);
        Assert.False(coin.IsAlive);
        Assert.Equal(coinsBefore - 1, EngineObject.FindObjectsOfType<AwardTrigger>().Length);
    }

    /// <summary>
    /// The can sets the tank to 100 whether it held 40 or 101, so it can also lower the reading;
    /// the zone sets 101 and leaves the alarm playing.
    /// </summary>
    [Theory]
    [InlineData("FuelCan", 40, 100, false)]
    [InlineData("FuelCan", 101, 100, false)]
    [InlineData("RefuelZone", 40, 101, true)]
    public void Fuel_pickups_fill_the_tank_and_the_next_beat_counts_on_from_there(string pickup, int fuelBefore, int filled, bool alarm)
    {
        using var host = LevelFixture.Open();
        var run = ItemManager.Instance!;
        // Right after a beat, so the next one is a whole interval away.
        int last = run.TotalFuel;
        Assert.True(host.RunUntil(() => run.TotalFuel != last, 60));
        run.TotalFuel = fuelBefore;

        LevelFixture.Place(LevelFixture.Body, Centre(pickup) + new Vector3(0, 1.5f, 0), hold: true);
        host.RunFrames(3);
        Assert.Equal(filled, run.TotalFuel);
        Assert.Equal(alarm, run.Alarm!.isPlaying);

        // The next beat must take one unit from the new amount, for example 101 to 100.
        Assert.True(host.RunUntil(() => run.TotalFuel != filled, 60));
        Assert.Equal(filled - 1, run.TotalFuel);
    }

    [Fact]
    public void Cargo_reaching_the_zone_scores_once_until_it_is_re_armed_ten_seconds_later()
    {
        using var host = LevelFixture.Open();
        var crate = GameObject.FindWithTag("Item")!;
        var body = crate.GetComponent<Rigidbody>()!;
        var zone = Centre("RefuelZone") + new Vector3(0, 2.5f, 0);
        var outside = zone + new Vector3(0, 0, 30);
        // One entry and one exit: five frames inside let the zone react, and moving 30 units away
        // makes the next call a new entry.
        void Visit()
        {
            LevelFixture.Place(body, zone, hold: true);
            host.RunFrames(5);
            LevelFixture.Place(body, outside, hold: true);
            host.RunFrames(5);
        }

        Visit();
        // This entry finds the crate still marked as taken, so the score stays at 1.
        Visit();
        Assert.Equal(1, GameLastingData.CurrSceneLevelScore);
        Assert.True(crate.GetComponent<Item>()!.taken);

        host.RunSeconds(10);
        Assert.False(crate.GetComponent<Item>()!.taken);
        Visit();
        Assert.Equal(2, GameLastingData.CurrSceneLevelScore);
    }
}
