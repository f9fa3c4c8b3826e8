/*
 * Lets RouteDriver drive levels from start to finish and checks the win, the fuel left and what
 * the game stores afterwards. The panel build runs through every level and is checked against
 * GameLastingData; a few levels are repeated in the classic build, whose results are read from
 * Prefs. The last test swaps in PersonDriver to show that rough driving does lose cargo. In the
 * autopilot tests LevelDrive.ToTheEnd does the driving and returns the run's time, fuel and crate
 * figures.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

public class RouteDriverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Rows come from the catalogue, so a new level is tested without an edit here; the person and
    /// camera tests read the same rows.
    /// </summary>
    public static TheoryData<int, int> EveryLevel()
    {
        var data = new TheoryData<int, int>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
            for (int level = 0; level < MapCatalogue.All[map].Levels.Length; level++)
                data.Add(map, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_autopilot_drives_the_first_truck_through_every_level_within_its_fuel(int map, int level)
    {
        using var host = LevelFixture.Open(level, $"Scene{map}");
        int reached = Math.Min(level, GameLastingData.MaxLevelNum - 2); // so that the win unlocks the next level
        // Playing level 0 must raise this from 0 to 1. On the last levels reached stops at
        // MaxLevelNum - 2, so the expected value never passes MaxLevelNum - 1.
        GameLastingData.MaxPlayLevelIdx = reached;
        var run = LevelDrive.ToTheEnd<RouteDriver>(host);
        output.WriteLine($"{MapCatalogue.All[map].Style.Name} {level} \"{MapCatalogue.All[map].Levels[level].Name}\": {run}");

        Assert.True(run.Ended, "the run never ended");
        Assert.True(GameObject.Find("SuccessPanel") != null, $"not won; truck at {LevelFixture.Truck.transform.position}, {run}");
        Assert.Equal(reached + 1, GameLastingData.MaxPlayLevelIdx);
        Assert.InRange(GameLastingData.CurrSceneLevelBestTime, run.Seconds - 0.1f, run.Seconds + 0.1f);
        Assert.True(run.LowestFuel > 0, $"ran down to {run.LowestFuel} fuel");
        Assert.True(LevelFixture.Truck.transform.up.Y > 0.8f, "arrived on its side");
        // Careful driving keeps the loose crates aboard (one may be shaken off where the physics tips it).
        Assert.True(run.CratesAboard >= run.Crates - 1, $"lost {run.Crates - run.CratesAboard} crates");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 4)]
    public void The_autopilot_also_drives_the_games_own_truck(int map, int level)
    {
        string scene = $"Scene{map}";
        using var host = new HeadlessHost(new HostOptions
        {
            Profile = RidgeHaul.Content.ClassicBuild.Classic(), StartScene = scene, TemporaryDataDir = true, LogToStderr = false,
        });
        host.RunFrames(1);
        Selection.Choose(map, level);
        // The same scene is loaded a second time so that the level starts from the choice just
        // stored.
        Scenes.LoadScene(scene);
        host.RunFrames(2);
        var run = LevelDrive.ToTheEnd<RouteDriver>(host);
        output.WriteLine($"classic, {MapCatalogue.All[map].Style.Name} {level}: {run}");

        Assert.True(run.Ended, "the run never ended");
        Assert.True(Selection.Won, $"not won: {run}");
        Assert.True(run.LowestFuel > 0, $"ran down to {run.LowestFuel} fuel");
        // The classic build keeps results under keys made from map and level, so the win must
        // leave both a badge and a time for this very level.
        Assert.Equal(ClassicKeys.Yes, Prefs.GetInt(ClassicKeys.LevelBadge(map, level), 0));
        Assert.True(Prefs.HasKey(ClassicKeys.Minutes(map, level)), "no best time kept");
    }

    [Fact]
    public void Driven_recklessly_the_canyon_rim_throws_a_loose_crate_off_the_bed()
    {
        // Flat out round the rim's bends, as a person in a hurry drives it.
        using var host = LevelFixture.Open(4, "Scene1");
        var truck = LevelFixture.Truck.transform;
        // Collected once before the drive, so the same crates are measured throughout.
        var crates = EngineObject.FindObjectsOfType<Item>();
        new GameObject("Driver").AddComponent<PersonDriver>();
        int thrownOff = 0;
        // Time standing still ends the wait early. Whether the run finished is not asserted,
        // because only the crates matter here.
        host.RunUntil(() =>
        {
            // Keeps the highest count seen, so a crate that was once more than 6 units away still
            // counts if the truck comes near it again.
            thrownOff = Math.Max(thrownOff, crates.Count(c => Vector3.Distance(c.transform.position, truck.position) > 6f));
            return Time.timeScale == 0f;
        }, 60 * 120);

        Assert.True(thrownOff > 0, "every crate stayed aboard");
    }
}
