using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

public class RouteDriverTests
{
    [Theory]
    [InlineData("Scene0", 0)]
    [InlineData("Scene0", 1)]
    [InlineData("Scene1", 4)]
    public void The_autopilot_drives_the_truck_along_the_route_through_the_finish_within_its_fuel(string scene, int level)
    {
        using var host = LevelFixture.Open(level, scene);
        var (ended, lowestFuel) = DriveToTheEnd(host);

        Assert.True(ended, "the run never ended");
        Assert.True(GameObject.Find("SuccessPanel") != null || GameObject.Find("PassLevelPanel") != null,
            $"not won; truck at {LevelFixture.Truck.transform.position}");
        Assert.True(lowestFuel > 0, $"ran down to {lowestFuel} fuel");
        Assert.True(GameLastingData.CurrSceneLevelScore >= 300, $"gathered only {GameLastingData.CurrSceneLevelScore}");
        Assert.True(LevelFixture.Truck.transform.up.Y > 0.9f, "arrived on its side");
    }

    [Fact]
    public void The_autopilot_also_drives_the_games_own_truck_through_level_0()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Profile = RidgeHaul.Content.ClassicBuild.Classic(), StartScene = "Scene0", TemporaryDataDir = true, LogToStderr = false,
        });
        host.RunFrames(2);
        var (ended, lowestFuel) = DriveToTheEnd(host);

        Assert.True(ended, "the run never ended");
        Assert.NotNull(GameObject.Find("SuccessPanel"));
        Assert.True(lowestFuel > 0, $"ran down to {lowestFuel} fuel");
        Assert.Equal(1, GameLastingData.MaxPlayLevelIdx);
        Assert.True(GameLastingData.CurrSceneLevelBestTime < 180f);
    }

    /// <summary>Hands the level to the route driver until the run ends (generous: about three minutes of game time).</summary>
    static (bool ended, int lowestFuel) DriveToTheEnd(HeadlessHost host)
    {
        new GameObject("Autopilot").AddComponent<RouteDriver>();
        var run = ItemManager.Instance!;
        int lowestFuel = run.TotalFuel;
        bool ended = host.RunUntil(() =>
        {
            lowestFuel = Math.Min(lowestFuel, run.TotalFuel);
            return Time.timeScale == 0f;
        }, 60 * 180);
        return (ended, lowestFuel);
    }
}
