using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Game.Tests.Graphics;

/// <summary>The stored graphics choices as the real level scene applies them when it starts.</summary>
public class LevelGraphicsTests
{
    /// <summary>The real first map's level, started with these stored values (null removes the key).</summary>
    static HeadlessHost Level(Action? store = null, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Profile = RidgeHaul.Content.GameBuild.Panel(),
            StartScene = "Scene0",
            TemporaryDataDir = true,
            LogToStderr = false,
            Width = width,
            Height = height,
        });
        store?.Invoke();
        host.RunFrames(3);
        return host;
    }

    // The level's own far clip is where its fog ends; only a stored distance past 100 replaces it.
    [Theory]
    [InlineData(null, 410f)]
    [InlineData(100f, 410f)]
    [InlineData(100.5f, 100.5f)]
    [InlineData(250f, 250f)]
    public void A_view_distance_past_100_sets_the_far_clip_and_anything_else_leaves_it(float? stored, float expected)
    {
        using var host = Level(() =>
        {
            if (stored is { } d)
                Prefs.SetFloat(Settings.ViewDistanceKey, d);
        });
        Assert.Equal(expected, Camera.main!.farClipPlane, 3);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]  // only 3 is on
    [InlineData(0, false)]
    public void Fog_sun_shafts_overlay_and_ambient_sound_follow_their_switches(int stored, bool on)
    {
        using var host = Level(() =>
        {
            foreach (var key in new[] { Settings.FogKey, Settings.SunShaftKey, Settings.OverlayKey, Settings.AmbientSoundKey })
                Prefs.SetInt(key, stored);
        });
        Assert.Equal(on, RenderSettings.fog);
        Assert.Equal(on, Camera.main!.GetComponent<SunShafts>()!.enabled);
        Assert.Equal(on, GameObject.Find("Overlay") is { activeInHierarchy: true });
        Assert.Equal(on, GameObject.Find("AmbientSound")!.GetComponent<AudioSource>()!.isPlaying);
    }

    [Theory]
    [InlineData(null, 1280, 720)] // never chosen: still 720p
    [InlineData(0, 1280, 720)]
    [InlineData(506, 900, 506)]
    [InlineData(1080, 1920, 1080)]
    [InlineData(777, 800, 600)]   // outside the table: the screen is left alone
    public void The_follow_camera_applies_the_stored_resolution_when_the_level_starts(int? stored, int width, int height)
    {
        using var host = Level(() =>
        {
            if (stored is { } id)
                Prefs.SetInt(Settings.ResolutionKey, id);
        }, width: 800, height: 600);
        Assert.Equal((width, height), (Screen.width, Screen.height));
        Assert.Equal(StoredResolution.Aspect, Camera.main!.aspect, 5);
    }

    [Fact]
    public void The_engine_remembers_its_quality_level_across_runs_and_a_level_does_not_reapply_the_stored_choice()
    {
        using var data = new DataFolder();
        using (var first = Game.Open("Scene0", data.Path))
        {
            first.RunFrames(2);
            QualitySettings.SetQualityLevel(5);
            first.RunFrames(1);
        }
        using var second = Game.Open("Scene0", data.Path);
        // The game's own key says something else; the level start leaves the engine's level alone.
        Prefs.SetInt(Settings.QualityKey, 0);
        second.RunFrames(3);
        Assert.Equal(5, QualitySettings.GetQualityLevel());
        Assert.NotEqual(Settings.QualityKey, QualitySettings.StoredLevelKey);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void The_frame_counter_runs_only_when_ShowFPS_was_on_at_creation(int stored, bool runs)
    {
        using var host = Level(() => Prefs.SetInt(Settings.ShowFPSKey, stored));
        Assert.Equal(runs, GameObject.Find("FPS")!.GetComponent<FPS>()!.enabled);
    }
}
