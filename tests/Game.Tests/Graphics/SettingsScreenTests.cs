/*
 * Drives the graphics options screen through the real game run headless, and checks what it shows,
 * what it stores and what it leaves alone. Opened starts the menu on a temporary data folder,
 * stores the test's values, presses through to the screen and hands back the host, which the test
 * disposes. Tests then act through the host by object name and compare three things: the live
 * Settings component, the stored preferences and the engine's own state. The last test reaches the
 * screen from a level's pause panel instead.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Graphics;

/// <summary>The graphics-options screen, opened from the menu's settings panel as a player would.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// The on/off keys only. Resolution, quality and view distance hold ids or a distance, so tests
    /// check those separately.
    /// </summary>
    static readonly string[] Switches =
        [Settings.AmbientSoundKey, Settings.OverlayKey, Settings.ShowFPSKey, Settings.SunShaftKey, Settings.AmplifyColorKey, Settings.FogKey];

    /// <summary>The menu with these values stored, and the graphics screen opened from its settings panel.</summary>
    static HeadlessHost Opened(Action? store = null)
    {
        var host = Game.Open("Menu");
        // Values go in after the host is open but before its first frame, so the menu and the
        // screen start with them already stored.
        store?.Invoke();
        host.RunFrames(2);
        // A frame runs after each press so that the panel it opens is up before a button on it is
        // pressed.
        host.Press("btnSet");
        host.RunFrames(1);
        host.Press("btnGraphics");
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the live screen. It hides the engine's Screen
    /// class inside this class, which is why the window width below is read through the full name.
    /// The lookup can yield null despite the "!", and the test for Done allows for that.
    /// </summary>
    static Settings Screen => EngineObject.FindObjectOfType<Settings>()!;

    [Fact]
    public void A_fresh_screen_stores_720_and_shows_720P_and_Fastest_with_every_switch_off()
    {
        using var host = Opened();
        Assert.Equal(720, Prefs.GetInt(Settings.ResolutionKey));
        Assert.Equal("720P", Screen.resolutionState.text);
        Assert.Equal("Fastest", Screen.qualityState.text);
        Assert.All([Screen.AmbientSound, Screen.Overlay, Screen.ShowFPS, Screen.sunShaft, Screen.amplifyColor, Screen.fog], t => Assert.False(t.isOn));
        // Opening it wrote nothing else.
        Assert.All(Switches, key => Assert.False(Prefs.HasKey(key)));
        // The label reads Fastest, the name of id 0, although no quality id is stored.
        Assert.False(Prefs.HasKey(Settings.QualityKey));
    }

    [Theory]
    [InlineData(0, 506, "Fastest", "506")]
    [InlineData(3, 720, "Good", "720P")]
    [InlineData(5, 1080, "Fantastic", "1080P")]
    [InlineData(4, 777, "Custom", "Custom")] // ids outside the tables leave the labels as they were
    public void The_labels_follow_the_stored_ids_and_opening_the_screen_sets_no_quality_level(int quality, int resolution, string qualityLabel, string resolutionLabel)
    {
        using var host = Opened(() =>
        {
            // Level 1 is not among the quality ids in the rows, so applying a stored id by mistake
            // would show up in the level check below.
            QualitySettings.SetQualityLevel(1);
            Prefs.SetInt(Settings.QualityKey, quality);
            Prefs.SetInt(Settings.ResolutionKey, resolution);
        });
        Assert.Equal(qualityLabel, Screen.qualityState.text);
        Assert.Equal(resolutionLabel, Screen.resolutionState.text);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        // An unknown id such as 777 must survive opening the screen; 720 is written for a missing
        // key, not over a strange value.
        Assert.Equal(resolution, Prefs.GetInt(Settings.ResolutionKey));
    }

    [Fact]
    public void A_stored_switch_of_1_shows_off_and_3_shows_on()
    {
        using var host = Opened(() =>
        {
            Prefs.SetInt(Settings.FogKey, 1);
            Prefs.SetInt(Settings.SunShaftKey, 3);
        });
        Assert.False(Screen.fog.isOn);
        Assert.True(Screen.sunShaft.isOn);
    }

    [Fact]
    public void A_switch_is_stored_as_3_or_0_at_the_end_of_the_frame_it_changed_in_and_colour_grading_touches_nothing_else()
    {
        using var host = Opened();
        // The default of -1 tells a missing key from a stored 0, so writing "off" to an untouched
        // switch would count as a change.
        var before = Switches.ToDictionary(k => k, k => Prefs.GetInt(k, -1));
        bool fog = RenderSettings.fog;
        int level = QualitySettings.GetQualityLevel();

        host.SetToggle("AmplifyColorToggle", true);
        Assert.False(Prefs.HasKey(Settings.AmplifyColorKey)); // not before the frame ends
        host.RunFrames(1);
        Assert.Equal(Settings.On, Prefs.GetInt(Settings.AmplifyColorKey));
        Assert.True(Screen.amplifyColor.isOn);
        Assert.All(Switches.Where(k => k != Settings.AmplifyColorKey), k => Assert.Equal(before[k], Prefs.GetInt(k, -1)));
        Assert.Equal((fog, level), (RenderSettings.fog, QualitySettings.GetQualityLevel()));

        host.SetToggle("AmplifyColorToggle", false);
        host.RunFrames(1);
        // With -1 as the default, a deleted key cannot pass for a stored "off".
        Assert.Equal(Settings.Off, Prefs.GetInt(Settings.AmplifyColorKey, -1));
    }

    [Fact]
    public void The_quality_buttons_store_their_id_and_change_the_engine_level_at_once_and_the_view_distance_is_stored_as_it_moves()
    {
        using var host = Opened();
        // No frame runs between the press and the check, so the id, engine level and label must
        // all change within the press itself.
        host.Press("btnQualityFantastic");
        Assert.Equal((5, 5, "Fantastic"), (Prefs.GetInt(Settings.QualityKey), QualitySettings.GetQualityLevel(), Screen.qualityState.text));
        host.Press("btnQualityGood");
        Assert.Equal((3, 3, "Good"), (Prefs.GetInt(Settings.QualityKey), QualitySettings.GetQualityLevel(), Screen.qualityState.text));

        int width = RidgeHaul.Engine.Screen.width;
        host.Press("btnResolution1080P");
        Assert.Equal((1080, "1080P"), (Prefs.GetInt(Settings.ResolutionKey), Screen.resolutionState.text));
        Assert.Equal(width, RidgeHaul.Engine.Screen.width); // applied when a level starts, not here

        host.SetSlider("ViewDistanceSlider", 320);
        Assert.Equal(320f, Prefs.GetFloat(Settings.ViewDistanceKey));
    }

    [Fact]
    public void Done_goes_back_to_the_settings_panel()
    {
        using var host = Opened();
        Assert.False(UIManager.Instance!.SettingPanel.gameObject.activeSelf);
        host.Press("btnGraphicsDone");
        host.RunFrames(1);
        // The screen may be inactive or not found at all; both count as closed.
        Assert.False(Screen?.gameObject.activeInHierarchy ?? false);
        Assert.True(UIManager.Instance!.SettingPanel.gameObject.activeSelf);
    }

    [Fact]
    public void The_pause_panels_settings_open_the_same_screen_and_a_quality_change_needs_no_restart()
    {
        using var host = Game.Open("Scene0");
        host.RunFrames(3);
        host.Press("btnPause");
        host.RunFrames(1);
        host.Press("btnSetting");
        host.RunFrames(1);
        host.Press("btnGraphics");
        host.RunFrames(1);
        Assert.True(Screen.gameObject.activeInHierarchy);
        host.Press("btnQualityFastest");
        host.RunFrames(1);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Level 0 brings a render scale of 0.6, read here in the same running level to show that
        // the change took hold without a reload.
        Assert.Equal(0.6f, QualitySettings.renderScale);
    }
}
