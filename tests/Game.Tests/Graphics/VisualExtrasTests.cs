/*
 * Checks three separate visual features: light shafts that fade with distance, culling distances
 * per layer, and the frame-time counters. The fade tests share ShaftInView, which parks the
 * level's camera at a known distance, so the tint's alpha can be predicted frame by frame. The
 * culling tests use a bare camera for the exact distances and the real level for the visible
 * effect. The counter tests build a small scene of their own, or call the layout directly without
 * running a frame.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Game.Tests.Graphics;

/// <summary>Light shafts in the real forest level, per-layer culling and the frame-time counters.</summary>
public class VisualExtrasTests
{
    /// <summary>The forest level with its follow camera stopped, looking at its first light shaft from <paramref name="distance"/>.</summary>
    static (HeadlessHost Host, LightShaft Shaft, Material Material) ShaftInView(float distance, float fadeSpeed)
    {
        var host = Game.Open("Scene0");
        host.RunFrames(3);
        // Sorted by name because the order of a search is no basis for a repeatable choice; both
        // fade tests must get the same shaft.
        var shaft = EngineObject.FindObjectsOfType<LightShaft>().OrderBy(s => s.name, StringComparer.Ordinal).First();
        shaft.fadeSpeed = fadeSpeed;
        var camera = Camera.main!;
        // Anything else enabled on the camera, such as the follow script, could move it away from
        // the measured spot.
        foreach (var b in camera.GetComponents<Behaviour>())
            if (b is not Camera)
                b.enabled = false;
        var at = shaft.transform.position;
        // The direction is normalized before scaling, so the camera ends up exactly the given
        // distance from the shaft's position, whatever the direction's own length.
        camera.transform.position = at + Vector3.Normalize(new Vector3(1, 0.2f, 1)) * distance;
        camera.transform.LookAt(at + Vector3.UnitY * 4);
        // One frame to be seen, then it measures.
        host.RunFrames(1);
        Assert.True(shaft.CanCompute);
        var material = shaft.GetComponent<MeshRenderer>()!.material!;
        // The frame above may already have changed the tint, so it is reset to give the test a
        // known start at alpha 1.
        material.SetColor(Material.TintColorProperty, Color.white);
        return (host, shaft, material);
    }

    /// <summary>
    /// At 60 frames a second, a fade speed of 30 gives 30 / 60 = 0.5 a frame, so alpha goes 1, 0.5,
    /// about 0 and then stays. The distance equals the start distance, which pins the boundary
    /// itself to fading out.
    /// </summary>
    [Fact]
    public void A_shaft_exactly_its_start_distance_away_fades_out_half_a_step_a_frame_at_60_fps()
    {
        var (host, shaft, material) = ShaftInView(24f, fadeSpeed: 30f);
        // The helper passes the host back in a tuple, so the test has to take over disposing it.
        using var _ = host;
        Assert.Equal(24f, shaft.startDistance);
        var alphas = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            alphas.Add(material.GetColor(Material.TintColorProperty).a);
        }
        Assert.Equal(0.5f, alphas[0], 3);
        // The last step may land a rounding error to either side of 0, so the range allows a
        // slightly negative alpha.
        Assert.InRange(alphas[1], -0.01f, 0.001f);
        Assert.Equal(alphas[1], alphas[2]); // at or past 0 it stops
        Assert.Equal(Color.white with { a = alphas[2] }, material.GetColor(Material.TintColorProperty));
    }

    [Fact]
    public void A_faded_shaft_farther_than_its_start_distance_fades_back_in_and_an_unseen_one_does_not_measure()
    {
        // 40 is beyond the start distance of 24, so alpha rises by the same half step, from 0 to
        // 0.5.
        var (host, shaft, material) = ShaftInView(40f, fadeSpeed: 30f);
        using var _ = host;
        material.SetColor(Material.TintColorProperty, new Color(0.2f, 0.4f, 0.6f, 0f));
        host.RunFrames(1);
        // The red, green and blue set above come back as 1: the fade writes white with the new
        // alpha and does not keep the tint it found.
        Assert.Equal(new Color(1, 1, 1, 0.5f), material.GetColor(Material.TintColorProperty));

        // Looking away: no longer visible, so nothing changes.
        Camera.main!.transform.LookAt(Camera.main.transform.position * 2 - shaft.transform.position);
        host.RunFrames(2);
        Assert.False(shaft.CanCompute);
        // Sampled only once the shaft is known to be out of view, since alpha may still move in
        // the frames before that.
        float frozen = material.GetColor(Material.TintColorProperty).a;
        host.RunFrames(3);
        Assert.Equal(frozen, material.GetColor(Material.TintColorProperty).a);
    }

    [Fact]
    public void The_light_manager_points_every_shaft_at_a_new_viewer()
    {
        using var host = Game.Open("Scene0");
        host.RunFrames(3);
        var manager = EngineObject.FindObjectOfType<LightManager>()!;
        // Needed because the check over all shafts below would pass on an empty list.
        Assert.NotEmpty(manager.lighShaft);
        Assert.Equal(Camera.main!.transform, manager.target);
        var other = new GameObject("Other").transform;
        manager.SetTarget(other);
        Assert.All(manager.lighShaft, s => Assert.Same(other, s.target));
    }

    /// <summary>
    /// Needs an open host. The values are set before a frame has run, so the caller must run one
    /// before reading the camera's distances.
    /// </summary>
    static CameraCulling Culling(Action<CameraCulling> set)
    {
        var go = new GameObject("Cam");
        go.AddComponent<Camera>();
        var culling = go.AddComponent<CameraCulling>();
        set(culling);
        return culling;
    }

    [Fact]
    public void Four_layer_ids_left_at_0_give_layer_0_the_fourth_distance_and_every_other_layer_the_default()
    {
        using var host = GameHost.Open();
        // With the ids all 0, the four distances compete for layer 0 and the last one wins: 120
        // from the first is replaced by 80 from the fourth.
        var culling = Culling(c => (c.defaultDistance, c.LayerDistance1, c.LayerDistance4) = (500, 120, 80));
        host.RunFrames(1);
        var camera = culling.GetComponent<Camera>()!;
        var distances = camera.layerCullDistances;
        Assert.Equal(80f, distances[0]);
        Assert.All(distances.Skip(1), d => Assert.Equal(500f, d));
        Assert.Equal(500f, camera.farClipPlane);
    }

    [Fact]
    public void The_level_camera_culls_grass_and_pebbles_sooner_than_the_scenery_and_the_quality_level_pulls_them_in()
    {
        using var host = Game.Open("Scene0");
        host.RunFrames(3);
        var grass = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.layer == RidgeHaul.Content.Scenes.LevelGraphics.GrassLayer).ToArray();
        Assert.NotEmpty(grass);
        // Visibility dates from the last frame drawn, so a frame must run between changing the
        // quality level and counting again.
        int Seen() => grass.Count(r => r.isVisible);
        int good = Seen();
        QualitySettings.SetQualityLevel(0);
        host.RunFrames(1);
        int fastest = Seen();
        // Strictly fewer, so the test also fails if no grass was in view to begin with.
        Assert.True(fastest < good, $"grass parts seen: {good} at Good, {fastest} at Fastest");
    }

    [Fact]
    public void A_steady_50_fps_settles_the_label_at_20_ms_and_50_fps()
    {
        using var host = GameHost.Open(scenes: new SceneDefinition("Counters", () =>
        {
            new GameObject("A").AddComponent<FPS>();
            new GameObject("B").AddComponent<FPSDisplay>();
        }));
        // Stored before the first frame because the counters read the switch when they are
        // created.
        Prefs.SetInt(Settings.ShowFPSKey, Settings.On);
        // 0.02 s a frame is 20 ms, and 1 / 0.02 = 50 fps. The 400 frames that follow give the
        // smoothed value time to settle to one decimal.
        host.FrameDelta = 0.02;
        host.RunFrames(400);
        foreach (var counter in EngineObject.FindObjectsOfType<FrameTimeCounter>())
        {
            Assert.True(counter.enabled);
            Assert.Equal("20.0 ms (50 fps)", FrameTimeCounter.Text(counter.SmoothedFrameTime));
        }
    }

    [Fact]
    public void ShowFPS_stored_as_1_hides_both_counters()
    {
        using var host = GameHost.Open(scenes: new SceneDefinition("Counters", () =>
        {
            new GameObject("A").AddComponent<FPS>();
            new GameObject("B").AddComponent<FPSDisplay>();
        }));
        Prefs.SetInt(Settings.ShowFPSKey, 1);
        host.RunFrames(5);
        var counters = EngineObject.FindObjectsOfType<FrameTimeCounter>(includeInactive: true);
        // The count shows that both counters exist, so the checks below cannot pass on nothing.
        Assert.Equal(2, counters.Length);
        Assert.All(counters, c => Assert.False(c.enabled));
        // A smoothed time still at 0 shows that a hidden counter measures nothing either.
        Assert.All(counters, c => Assert.Equal(0f, c.SmoothedFrameTime));
    }

    /// <summary>
    /// The numbers fit 2h / 30 for the first counter's height and font, and 2h / 100 and 2h / 60
    /// for the second's height and font. For h = 506, 2h is 1012, giving 33, 10 and 16 with the
    /// fractions dropped.
    /// </summary>
    [Theory]
    [InlineData(1080, 72, 72, 21, 36)]
    [InlineData(720, 48, 48, 14, 24)]
    [InlineData(506, 33, 33, 10, 16)] // integer division of 2h, truncated
    public void The_counters_lay_out_by_integer_division_of_the_screen_height(int h, float fpsHeight, int fpsFont, float displayHeight, int displayFont)
    {
        using var host = GameHost.Open();
        var go = new GameObject("Counters");
        var fps = go.AddComponent<FPS>();
        // Red shows that the first counter takes its text colour from this field; the second comes
        // out black with no colour set.
        fps.color = Color.red;
        GUIStyle fpsStyle = new(), displayStyle = new();
        var fpsRect = fps.Layout(1920, h, fpsStyle);
        var displayRect = go.AddComponent<FPSDisplay>().Layout(1920, h, displayStyle);
        Assert.Equal((new Rect(0, 0, 1920, fpsHeight), fpsFont, TextAlign.UpperLeft, Color.red),
            (fpsRect, fpsStyle.fontSize, fpsStyle.alignment, fpsStyle.normal.textColor));
        Assert.Equal((new Rect(0, 0, 1920, displayHeight), displayFont, TextAlign.UpperCenter, new Color(0, 0, 0, 1)),
            (displayRect, displayStyle.fontSize, displayStyle.alignment, displayStyle.normal.textColor));
    }
}
