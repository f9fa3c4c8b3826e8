/*
 * Checks how a run's time and fuel are turned into medals by pars, and how the medal book stores
 * the best of each kind per level. The first test needs no host; the second opens one because the
 * book keeps its values in Prefs.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;

namespace RidgeHaul.Game.Tests.Replay;

public class MedalTests
{
    // Pars of a 40.7 s, 80 fuel reference: gold 40 s / 80, silver 48 s / 64, bronze 61 s / 48 (whole seconds, rounded down).
    static readonly MedalPars Pars = MedalPars.FromReference(40.7f, 80);

    /// <summary>
    /// A run exactly on a par earns it: 40 s is gold and 40.01 s is silver. The last two rows show
    /// that time and fuel are judged apart.
    /// </summary>
    [Theory]
    [InlineData(39.99f, 95, Medal.Gold, Medal.Gold)]
    [InlineData(40f, 80, Medal.Gold, Medal.Gold)]
    [InlineData(40.01f, 79, Medal.Silver, Medal.Silver)]
    [InlineData(48f, 64, Medal.Silver, Medal.Silver)]
    [InlineData(48.5f, 63, Medal.Bronze, Medal.Bronze)]
    [InlineData(61f, 48, Medal.Bronze, Medal.Bronze)]
    [InlineData(61.06f, 47, Medal.None, Medal.None)]
    [InlineData(35f, 10, Medal.Gold, Medal.None)]
    [InlineData(300f, 101, Medal.None, Medal.Gold)]
    public void A_run_earns_the_medals_of_the_pars_it_meets(float seconds, int fuel, Medal time, Medal fuelMedal)
    {
        Assert.Equal(time, Pars.ForTime(seconds));
        Assert.Equal(fuelMedal, Pars.ForFuel(fuel));
    }

    [Fact]
    public void A_level_keeps_its_best_medal_of_each_kind_in_its_own_keys()
    {
        using var host = GameHost.Open();
        host.RunFrames(1);
        var key = new RunKey(2, 3, 1);

        // 45 s misses gold at 40 but meets silver at 48; 50 fuel misses silver at 64 but meets
        // bronze at 48.
        Assert.Equal((Medal.Silver, Medal.Bronze), MedalBook.Award(key, Pars, new RunResult(45f, 50, 0)));
        // 70 s earns no time medal and must not wipe the silver, while 90 fuel lifts bronze to
        // gold.
        MedalBook.Award(key, Pars, new RunResult(70f, 90, 0));

        Assert.Equal((Medal.Silver, Medal.Gold), MedalBook.Best(2, 3));
        Assert.Equal(Medal.Gold, MedalBook.BestOf(2, 3));
        Assert.Equal((int)Medal.Silver, Prefs.GetInt("Medal-2-3-Time"));
        Assert.Equal(Medal.None, MedalBook.BestOf(2, 4));
        // A damaged value reads as no medal.
        Prefs.SetInt("Medal-2-4-Fuel", 77);
        Assert.Equal(Medal.None, MedalBook.BestOf(2, 4));
    }
}
