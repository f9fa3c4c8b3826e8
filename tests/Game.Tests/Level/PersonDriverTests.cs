/*
 * Drives whole levels with PersonDriver at the controls and requires a win with fuel left. Two
 * theories get their host from Game.Open and one builds a host for the classic build; all three
 * hand it to Finishes, which selects the level and truck, loads the scene again, runs to the end
 * and checks the outcome. The selection is static game state, so it has to be written before the
 * scene load that uses it.
 */
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// A stand-in player — foot to the floor, steering a little late, braking only for a sharp bend — finishes the
/// levels at the first attempt, within the fuel, on its wheels.
/// </summary>
public class PersonDriverTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs every map with every truck, so the row count is the product: 3 maps and 4 trucks would
    /// give 12 runs.
    /// </summary>
    public static TheoryData<int, int> FirstLevelOfEveryMapWithEveryTruck()
    {
        var data = new TheoryData<int, int>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
            for (int truck = 0; truck < TruckCatalogue.All.Length; truck++)
                data.Add(map, truck);
        return data;
    }

    [Theory]
    [MemberData(nameof(RouteDriverTests.EveryLevel), MemberType = typeof(RouteDriverTests))]
    public void A_person_flat_out_finishes_every_level_with_the_first_truck(int map, int level) => Finishes(Game.Open($"Scene{map}"), map, level, 0);

    [Theory]
    [MemberData(nameof(FirstLevelOfEveryMapWithEveryTruck))]
    public void A_person_flat_out_finishes_the_first_level_of_every_map_with_every_truck(int map, int truck) =>
        Finishes(Game.Open($"Scene{map}"), map, 0, truck);

    [Theory]
    [MemberData(nameof(FirstLevelOfEveryMapWithEveryTruck))]
    public void A_person_flat_out_finishes_the_first_level_of_every_map_in_the_games_own_trucks(int map, int truck) =>
        Finishes(new HeadlessHost(new HostOptions { Profile = ClassicBuild.Classic(), StartScene = $"Scene{map}", TemporaryDataDir = true, LogToStderr = false }),
            map, 0, truck);

    /// <summary>
    /// Takes over the host it is given and disposes it at the end, even when an assertion throws,
    /// so a caller must pass a new one.
    /// </summary>
    void Finishes(HeadlessHost opened, int map, int level, int truck)
    {
        using var host = opened;
        host.RunFrames(1);
        Selection.Choose(map, level, truck);
        // The start scene was running before Choose, so it is loaded again to start with the
        // chosen level and truck.
        Scenes.LoadScene($"Scene{map}");
        host.RunFrames(2);
        var run = LevelDrive.ToTheEnd<PersonDriver>(host);
        output.WriteLine($"person, truck {truck}, {MapCatalogue.All[map].Style.Name} {level} \"{MapCatalogue.All[map].Levels[level].Name}\": {run}");

        Assert.True(run.Ended, $"the run never ended; truck at {LevelFixture.Truck.transform.position}");
        Assert.True(Selection.Won,
            $"not won; truck at {LevelFixture.Truck.transform.position}, {run}");
        Assert.True(run.LowestFuel > 0, $"ran down to {run.LowestFuel} fuel");
    }
}
