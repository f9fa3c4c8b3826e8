/*
 * Checks what the stored NightMode value does to a classic level and that the title screen's
 * toggle reads and writes it. The level test opens one level per value and compares sun, sky,
 * beams and glow with the expected state, so the same assertions cover night and day. The toggle
 * test needs only the menu.
 */
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Truck;

namespace RidgeHaul.Game.Tests.Classic;

/// <summary>A classic level with night mode on: dark, lit by the truck's beams, with what the driver looks for glowing.</summary>
public class NightDriveTests
{
    /// <summary>
    /// The strongest directional light is taken as the sun, so weaker directional lights do not
    /// matter.
    /// </summary>
    static Light Sun => EngineObject.FindObjectsOfType<Light>().Where(l => l.type == LightType.Directional).MaxBy(l => l.intensity)!;

    /// <summary>
    /// Emission of the first lit material under the first T found; unlit materials are passed over.
    /// </summary>
    static Color Glow<T>() where T : Behaviour =>
        EngineObject.FindObjectOfType<T>()!.GetComponentsInChildren<MeshRenderer>().First(r => !r.sharedMaterial!.unlit).sharedMaterial!.emissionColor;

    /// <summary>
    /// Only 3 means night here: 1 has to behave like 0, so a plain non-zero test would be wrong.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Night_mode_darkens_the_level_lights_the_beams_and_makes_pickups_and_finish_glow(int nightMode, bool night)
    {
        using var level = ClassicLevel.Open(stored: new Dictionary<string, int> { ["NightMode"] = nightMode });
        var headlights = level.Truck.frontLight!;

        Assert.Equal(night, Sun.intensity < Headlights.DaylightSun);
        Assert.Equal(night, headlights.activeSelf);
        Assert.All(headlights.GetComponentsInChildren<Light>(), beam => Assert.Equal(night, beam.enabled));
        var camera = Camera.main!;
        Assert.Equal(night, camera.skyTopColor.r + camera.skyTopColor.g + camera.skyTopColor.b < 0.2f);
        // Gold and red pickups and the finish banner give off at least half their own colour by night.
        Assert.Equal(night, Glow<AwardTrigger>().r > 0.45f);
        Assert.Equal(night, Glow<FinishTrigger>().r > 0.45f);
        Assert.Equal(night, EngineObject.FindObjectOfType<LightManager>() is null);
        // Includes inactive beams, so the range is also checked by day, when the headlights object
        // is off.
        Assert.All(headlights.GetComponentsInChildren<Light>(includeInactive: true), beam => Assert.Equal(night, beam.range > 50f));
    }

    [Fact]
    public void The_title_screens_night_toggle_shows_and_stores_the_choice()
    {
        // Stored before the first frame, so the toggle has to come up already on.
        using var host = ClassicGame.Open(beforeFirstFrame: () => Prefs.SetInt("NightMode", 3));
        Assert.True(EngineObject.FindObjectsOfType<Toggle>().Single(t => t.name == "NightMode").isOn);
        host.SetToggle("NightMode", false);
        Assert.Equal(0, Prefs.GetInt("NightMode"));
        host.SetToggle("NightMode", true);
        Assert.Equal(3, Prefs.GetInt("NightMode"));
    }
}
