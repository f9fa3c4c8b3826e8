/*
 * Checks which renderers count as visible after a frame, and how cameras are found and map points.
 * Tests place unit boxes around a camera at the origin, run a frame so that visibility is worked
 * out, then read isVisible, the camera's Visible list or the callbacks a VisibilityProbe heard.
 * Moving an object or camera shows up in isVisible only once another frame has run.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

/// <summary>Hears the visibility callbacks of its object's renderer.</summary>
public sealed class VisibilityProbe : Behaviour
{
    /// <summary>
    /// Keeps the callbacks in order of arrival, so a repeated or missing one shows when the list is
    /// compared.
    /// </summary>
    public List<string> Heard { get; } = new();

    protected internal override void OnBecameVisible() => Heard.Add("visible");

    protected internal override void OnBecameInvisible() => Heard.Add("invisible");
}

public class VisibilityTests
{
    /// <summary>A main camera at the origin looking along +Z: 60° vertical view, 16:9, far plane 100.</summary>
    static Camera MainCamera()
    {
        // The tag is what lets Camera.main find this camera; the test of Camera.main also makes
        // one without it.
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.farClipPlane = 100f;
        return camera;
    }

    static MeshRenderer Box(Vector3 at, int layer = 0)
    {
        var go = new GameObject("Box") { layer = layer };
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Meshes.Box(Vector3.One);
        return r;
    }

    /// <summary>
    /// At depth 10 the view reaches about 5.8 units up (10 × tan 30°) and about 10.3 to the side
    /// (5.8 × 16/9). So a box at x = 9 is inside, while one at y = 9 is outside although the offset
    /// is the same. A layer distance of 0 sets no limit of its own: those rows are still seen at
    /// depth 10. A mask of -1 has all bits set, and ~(1 &lt;&lt; 8) clears just the bit of layer 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 0, -1, true)]      // straight ahead
    [InlineData(0, 0, -10, 0, 0, -1, false)]    // behind
    [InlineData(30, 0, 10, 0, 0, -1, false)]    // off to the right
    [InlineData(9, 0, 10, 0, 0, -1, true)]      // inside the right edge (16:9 is wide)
    [InlineData(0, 9, 10, 0, 0, -1, false)]     // above the top edge
    [InlineData(0, 0, 150, 0, 0, -1, false)]    // past the far plane
    [InlineData(0, 0, 30, 8, 20, -1, false)]    // past its layer's cull distance
    [InlineData(0, 0, 15, 8, 20, -1, true)]     // within its layer's cull distance
    [InlineData(0, 0, 10, 8, 0, ~(1 << 8), false)] // layer left out of the culling mask
    public void A_renderer_is_visible_only_inside_the_view_its_layer_distance_and_the_mask(
        float x, float y, float z, int layer, float layerDistance, int mask, bool expected)
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        camera.cullingMask = mask;
        var distances = new float[32];
        distances[layer] = layerDistance;
        camera.layerCullDistances = distances;
        var box = Box(new Vector3(x, y, z), layer);

        host.RunFrame();

        Assert.Equal(expected, box.isVisible);
    }

    /// <summary>
    /// The box stands 15 away with a layer distance of 20. Level 0 shrinks that to 20 × 0.4 = 8,
    /// which leaves the box out; level 3 keeps it in.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)] // the fastest level draws layer detail at 40 % of its distance
    public void Low_quality_levels_pull_layer_cull_distances_in(int level, bool expected)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var camera = MainCamera();
        var distances = new float[32];
        distances[5] = 20;
        camera.layerCullDistances = distances;
        var box = Box(new Vector3(0, 0, 15), layer: 5);

        host.RunFrame();

        Assert.Equal(expected, box.isVisible);
    }

    [Fact]
    public void Behaviours_hear_each_change_of_visibility_once()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var box = Box(new Vector3(0, 0, 10));
        var probe = box.gameObject.AddComponent<VisibilityProbe>();

        // Three frames in view must give a single "visible", since callbacks report changes and
        // not states.
        host.RunFrames(3);
        box.transform.position = new Vector3(0, 0, -10);
        host.RunFrames(2);
        box.transform.position = new Vector3(0, 0, 10);
        host.RunFrame();
        // Switching the renderer off counts as leaving the view, although the box still stands in
        // front of the camera.
        box.enabled = false;
        host.RunFrame();

        Assert.Equal(["visible", "invisible", "visible", "invisible"], probe.Heard);
        Assert.False(box.isVisible);
    }

    [Fact]
    public void Turning_the_camera_right_brings_things_on_the_right_into_view()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        // Directly to the side, at depth 0 for the unturned camera. After the yaw of 90 degrees it
        // lies 20 units straight ahead.
        var right = Box(new Vector3(20, 0, 0));
        host.RunFrame();
        Assert.False(right.isVisible);

        // Positive yaw turns +Z towards +X.
        camera.transform.rotation = Quaternions.Euler(0, 90, 0);
        host.RunFrame();
        Assert.True(right.isVisible);
    }

    [Fact]
    public void Screen_points_keep_the_left_handed_axes_right_is_right_and_up_is_up()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();

        // A point on the view axis maps to the middle, (0.5, 0.5), and Z carries the distance in
        // front of the camera in world units.
        var ahead = camera.WorldToViewportPoint(new Vector3(0, 0, 10));
        var rightUp = camera.WorldToViewportPoint(new Vector3(2, 2, 10));
        var screen = camera.WorldToScreenPoint(new Vector3(2, 2, 10));

        Assert.Equal(0.5f, ahead.X, 4);
        Assert.Equal(0.5f, ahead.Y, 4);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(rightUp.X > 0.5f && rightUp.Y > 0.5f);
        // Screen pixels run from the top left, like the pointer.
        Assert.True(screen.X > Screen.width / 2f && screen.Y < Screen.height / 2f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);
        new GameObject("Untagged camera").AddComponent<Camera>();
        Assert.Null(Camera.main);

        var first = MainCamera();
        var second = MainCamera();
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        // An inactive object rules its camera out just as a disabled component does, so no
        // candidate is left.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        first.enabled = true;
        Assert.Same(first, Camera.main);
    }

    [Fact]
    public void Layer_cull_distances_are_copied_in_and_out()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var mine = new float[32];
        mine[3] = 50;
        camera.layerCullDistances = mine;
        // Changes the caller's array after the set, and the returned array after the get. The
        // camera must keep 50 through both, so editing an array has no effect until it is assigned
        // back.
        mine[3] = 1;
        var read = camera.layerCullDistances;
        read[3] = 2;

        Assert.Equal(50, camera.layerCullDistances[3]);
        Assert.Equal(32, camera.layerCullDistances.Length);
    }

    [Fact]
    public void Nothing_is_visible_without_a_camera_and_destroying_a_visible_object_is_quiet()
    {
        using var host = new HeadlessHost();
        var box = Box(new Vector3(0, 0, 10));
        var probe = box.gameObject.AddComponent<VisibilityProbe>();
        host.RunFrame();
        Assert.False(box.isVisible);

        var camera = MainCamera();
        host.RunFrame();
        Assert.True(box.isVisible);
        // Destroying the object sends no "invisible", so code that pairs the two callbacks cannot
        // count on the second one here.
        EngineObject.Destroy(box.gameObject);
        host.RunFrames(2);
        Assert.Equal(["visible"], probe.Heard);
    }

    /// <summary>
    /// Visibility must come out the same whether or not draw lists are built; only the cameras'
    /// Visible lists depend on the switch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_two_cameras_each_sees_its_own_side_and_both_sides_are_visible_with_or_without_draw_lists(bool drawLists)
    {
        using var host = new HeadlessHost();
        host.Runtime.GetSystem<RenderSystem>().BuildsDrawLists = drawLists;
        var ahead = MainCamera();
        var behind = new GameObject("Rear Camera").AddComponent<Camera>();
        behind.transform.rotation = Quaternions.Euler(0, 180, 0);
        var front = Box(new Vector3(0, 0, 10));
        var back = Box(new Vector3(0, 0, -10));
        // This unit box surrounds both cameras and reaches half a unit to either side, so it
        // belongs in both lists.
        var both = Box(new Vector3(0, 0, 0));

        host.RunFrame();

        Assert.True(front.isVisible && back.isVisible && both.isVisible);
        if (drawLists)
        {
            // Sorted by Z so that the comparison does not depend on the order inside Visible: 10
            // then 0 here, -10 then 0 for the rear camera.
            Assert.Equal([front, both], ahead.Visible.OrderBy(r => r.transform.position.Z).Reverse());
            Assert.Equal([back, both], behind.Visible.OrderBy(r => r.transform.position.Z));
        }
        else
        {
            Assert.Empty(ahead.Visible);
            Assert.Empty(behind.Visible);
        }
    }
}
