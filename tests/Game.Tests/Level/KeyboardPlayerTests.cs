using RidgeHaul.Content;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// Someone at the keyboard — Up held, the arrows all or nothing and a little late — finishes the first level of every
/// map at the first attempt with every truck of both builds, within the fuel and on its wheels.
/// </summary>
public class KeyboardPlayerTests(ITestOutputHelper output)
{
    public static TheoryData<bool, int, int> FirstLevelOfEveryMapWithEveryTruckOfBothBuilds()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (bool classic in new[] { false, true })
            for (int map = 0; map < MapCatalogue.All.Length; map++)
                for (int truck = 0; truck < TruckCatalogue.All.Length; truck++)
                    data.Add(classic, map, truck);
        return data;
    }

    [Theory]
    [MemberData(nameof(FirstLevelOfEveryMapWithEveryTruckOfBothBuilds))]
    public void A_keyboard_player_finishes_the_first_level(bool classic, int map, int truck)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Profile = classic ? ClassicBuild.Classic() : GameBuild.Panel(), StartScene = $"Scene{map}", TemporaryDataDir = true, LogToStderr = false,
        });
        host.RunFrames(1);
        Selection.Choose(map, 0, truck);
        Scenes.LoadScene($"Scene{map}");
        host.RunFrames(2);
        var player = new KeyboardPlayer(host);
        var run = LevelDrive.ToTheEnd(host, player.Step);
        output.WriteLine($"{(classic ? "classic" : "panel")} truck {truck}, {MapCatalogue.All[map].Style.Name} 1: {run}");

        Assert.True(run.Ended, $"the run never ended; truck at {LevelFixture.Truck.transform.position}");
        Assert.True(Selection.Won, $"not won; truck at {LevelFixture.Truck.transform.position}, {run}");
        Assert.True(run.LowestFuel > 0, $"ran down to {run.LowestFuel} fuel");
        Assert.True(LevelFixture.Truck.transform.up.Y > 0.8f, "arrived on its side");
    }
}
