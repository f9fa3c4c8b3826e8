/*
 * Runs whole games on a host to check truck selection and completion of the first level. Both
 * tests let the start scene run a frame, store a choice, then load Scene0 again so that the truck
 * is placed from that choice. The truck is then found by its Player tag and identified by its
 * catalogue name.
 */
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Level;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The autopilot takes every truck of the catalogue, on both drivetrains, through the first level of map 0.</summary>
public class TruckAutopilotTests
{
    static HeadlessHost Classic() =>
        new(new HostOptions { Profile = ClassicBuild.Classic(), StartScene = "Scene0", TemporaryDataDir = true, LogToStderr = false });

    [Fact]
    public void The_classic_build_places_the_first_truck_for_a_stored_index_beyond_the_catalogue_and_says_so()
    {
        using var host = Classic();
        host.RunFrames(1);
        // Writes the preference directly with an index past the last valid one, Length - 1. The
        // level must still get truck 0 and log an error naming the bad index.
        Prefs.SetInt(ClassicKeys.TruckID, TruckCatalogue.All.Length + 2);
        Scenes.LoadScene("Scene0");
        host.RunFrames(2);

        Assert.Equal(TruckCatalogue.All[0].Look.Name, GameObject.FindWithTag("Player")!.name);
        Assert.Contains(Log.Book.Lines, l => l.Level == LogLevel.Error && l.Text.Contains($"no truck {TruckCatalogue.All.Length + 2}", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(TruckCatalogueTests.EveryTruck), MemberType = typeof(TruckCatalogueTests))]
    public void The_selected_owned_truck_spawns_and_the_autopilot_finishes_level_0_on_its_wheels(TruckKind kind, int index)
    {
        using var host = kind == TruckKind.Package ? Game.Open("Scene0") : Classic();
        host.RunFrames(1);
        Selection.Choose(0, 0, index);
        Scenes.LoadScene("Scene0");
        host.RunFrames(2);
        var truck = GameObject.FindWithTag("Player")!;
        Assert.Equal(TruckCatalogue.All[index].Look.Name, truck.name);
        Assert.NotNull(truck.GetComponent<AutopilotTuning>());

        new GameObject("Autopilot").AddComponent<RouteDriver>();
        // Fetched after the reload, so it belongs to the level being driven.
        var run = ItemManager.Instance!;
        int lowestFuel = run.TotalFuel;
        // Fuel is sampled each time the condition is evaluated, so a dip to zero that is later
        // refilled still fails the test. The run counts as ended when time scale reaches 0, which
        // a loss may also cause, hence the separate check of Selection.Won.
        bool ended = host.RunUntil(() =>
        {
            lowestFuel = Math.Min(lowestFuel, run.TotalFuel);
            return Time.timeScale == 0f;
        }, 60 * 150);

        Assert.True(ended, $"the run never ended; truck at {truck.transform.position}");
        Assert.True(Selection.Won, $"not won; truck at {truck.transform.position}");
        Assert.True(lowestFuel > 0, $"ran down to {lowestFuel} fuel");
        Assert.True(truck.transform.up.Y > 0.9f, "arrived on its side");
    }
}
