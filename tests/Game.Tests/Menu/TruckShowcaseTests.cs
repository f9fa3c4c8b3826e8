/*
 * Checks how trucks are presented in the menu: their headlights, their angle on the turning stand
 * and the truck shown behind the title. Menu opens the game at the title and ToTrucks walks on to
 * the truck panel. The tests set the sun or the stored selection first, because the panels have to
 * take these into account when they show a truck.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Menu;

public class TruckShowcaseTests
{
    static HeadlessHost Menu()
    {
        var host = Game.Open("Menu");
        host.RunFrames(2);
        return host;
    }

    static void ToTrucks(HeadlessHost host)
    {
        host.Press("btnPlay");
        host.Press("btnNextPage");
        host.Press("btnNextPage");
        host.RunFrames(2);
    }

    /// <summary>
    /// Inactive lights are included so that the beams can be counted even when they should be dark.
    /// </summary>
    static Light[] Beams(GameObject truck) =>
        [.. truck.GetComponentsInChildren<Light>(includeInactive: true).Where(l => l.type == LightType.Spot)];

    /// <summary>
    /// The second row sits exactly on the limit: a sun equal to DaylightSun still counts as day.
    /// </summary>
    [Theory]
    [InlineData(1.0f, false)] // the menu's own sun
    [InlineData(Headlights.DaylightSun, false)]
    [InlineData(0.3f, true)]
    public void Headlight_beams_are_lit_only_when_the_sun_is_low(float sun, bool lit)
    {
        using var host = Menu();
        GameObject.Find("Sun")!.GetComponent<Light>()!.intensity = sun;
        ToTrucks(host);

        var beams = Beams(UIManager.Instance!.SelCarPanel.player!);
        Assert.Equal(2, beams.Length);
        Assert.All(beams, b => Assert.Equal(lit, b.isActiveAndEnabled));
    }

    static float Yaw(GameObject truck) => truck.transform.eulerAngles.Y;

    [Fact]
    public void The_next_truck_comes_in_at_the_stand_angle_of_the_last_and_stays_upright()
    {
        using var host = Menu();
        ToTrucks(host);
        host.RunFrames(90);
        var panel = UIManager.Instance!.SelCarPanel;
        var stand = EngineObject.FindObjectsOfType<Turntable>().Single();
        // The stand must have turned well away from zero, or a truck put down at angle 0 would
        // pass the check below.
        Assert.InRange(stand.standAngle, 20f, 60f);
        host.Press("btnNextCar");
        host.RunFrames(2);

        var expected = panel.point.rotation * Quaternions.AngleAxis(stand.standAngle, Vector3.UnitY);
        var truck = panel.player!.transform;
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, truck.rotation)) > 0.9999f, $"truck yaw {Yaw(panel.player)}");
        Assert.True(Vector3.Dot(truck.up, Vector3.UnitY) > 0.9999f);
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(2, false, 2)]  // an owned truck shows as selected
    [InlineData(3, true, 0)]   // a locked one is not the player's yet
    public void The_title_shows_the_players_truck_and_takes_it_away_when_left(int selected, bool locked, int shown)
    {
        using var host = Menu();
        GameLastingData.LastSelCarIdx = selected;
        GameLastingData.LastSelCarLockState = locked;
        host.Press("btnPlay");
        // Going to the maps and back shows the title afresh, after the selection was stored.
        host.Press("btnPrePage");
        host.RunFrames(1);

        var title = EngineObject.FindObjectsOfType<TitleTruck>().Single();
        Assert.Equal(TruckCatalogue.All[shown].Look.Name, title.shown!.name);
        host.Press("btnPlay");
        host.RunFrames(1);
        Assert.Null(title.shown);
        // No truck may stay in the scene once the title is left, even one the title no longer
        // refers to.
        Assert.Empty(EngineObject.FindObjectsOfType<Platform.Vehicles.VehicleController>());
    }
}
