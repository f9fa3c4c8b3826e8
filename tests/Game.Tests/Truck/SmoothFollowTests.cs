/*
 * Calls the angle helper directly and checks the rest in a live classic level, where the host is
 * stepped and the camera is then measured against the pivot, truck.position + follow.offset. Each
 * level-based test opens its own level and disposes it at the end. The reload test works through
 * the stored LoadedKey preference, which must be set before the scene loads. The long drives hand
 * the camera check to a CameraWatch that samples during the run and is judged afterwards.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Truck;
using RidgeHaul.Game.Tests.Level;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The classic level's follow camera and its once-per-entry reload.</summary>
public class SmoothFollowTests
{
    /// <summary>
    /// Expected values are signed degrees, compared to three decimals. From -30 to 300 the plain
    /// difference is 330, which is more than half a circle, so the turn is 330 - 360 = -30. An
    /// exact half circle must come out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(-30f, 300f, -30f)]
    public void Turns_take_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, SmoothFollow.ShortestTurn(from, to), 3);

    [Fact]
    public void Entering_the_level_loads_it_twice_and_leaves_Loaded_at_7()
    {
        using var level = ClassicLevel.Open();
        Assert.Equal(7, Prefs.GetInt(SmoothFollow.LoadedKey));

        // Counting starts only after the level has opened, so the loads made by opening it are
        // left out. The stored 7 makes the next entry load twice.
        int loads = 0;
        Scenes.sceneLoaded += _ => loads++;
        Scenes.LoadScene("Scene0");
        level.host.RunSeconds(1);
        Assert.Equal(2, loads);
        Assert.Equal(7, Prefs.GetInt(SmoothFollow.LoadedKey));

        // Already 3 when the level starts: no second load.
        Prefs.SetInt(SmoothFollow.LoadedKey, 3);
        loads = 0;
        Scenes.LoadScene("Scene0");
        level.host.RunSeconds(1);
        Assert.Equal(1, loads);
        Assert.Equal(7, Prefs.GetInt(SmoothFollow.LoadedKey));
    }

    [Fact]
    public void Driving_off_the_camera_follows_behind_the_truck_at_its_distance_and_height()
    {
        // Three seconds of turning swing the camera out, and six seconds with the steering
        // released let it settle before anything is measured.
        using var level = ClassicLevel.Open();
        var follow = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var truck = level.Truck.transform;
        level.Input.Throttle();
        level.Input.Steer(left: false);
        level.host.RunSeconds(3);
        level.Input.SteerRelease();
        level.host.RunSeconds(6);

        var cam = follow.transform;
        var pivot = truck.position + follow.offset;
        // Points from camera to pivot with height removed, so a dot product above 0.9 with the
        // truck's forward puts the camera behind it, within about 26 degrees. The distance is
        // compared only to the whole metre.
        var flat = (pivot - cam.position) with { Y = 0 };
        var truckForward = Vector3.Normalize(truck.forward with { Y = 0 });
        Assert.Equal(follow.distance, flat.Length(), 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), truckForward) > 0.9f, "the camera is not behind the truck");
        Assert.InRange(cam.position.Y - pivot.Y, follow.height - 1.5f, follow.height + 1.5f);
        Assert.Equal(3f, follow.rotationDamping, 2); // above 13.3 m/s the full rate
    }

    [Theory]
    [InlineData(0, 0, "route")]
    [InlineData(1, 4, "route")]
    [InlineData(2, 4, "route")]
    [InlineData(0, 0, "person")]
    [InlineData(1, 0, "person")]
    [InlineData(2, 0, "person")]
    [InlineData(0, 0, "reckless")]
    [InlineData(1, 0, "reckless")]
    [InlineData(2, 0, "reckless")]
    public void Over_a_drive_the_camera_never_enters_a_collider_or_the_ground(int map, int level, string driver)
    {
        // The level is chosen after opening, so the scene has to be loaded again for the choice to
        // take effect.
        using var classic = ClassicLevel.Open();
        var host = classic.host;
        Selection.Choose(map, level);
        Scenes.LoadScene($"Scene{map}");
        host.RunSeconds(1);
        var watch = new CameraWatch();
        var reckless = new LateSteering(host);
        if (driver == "reckless")
            reckless.Start();
        else if (driver == "person")
            new GameObject("Autopilot").AddComponent<PersonDriver>();
        else
            new GameObject("Autopilot").AddComponent<RouteDriver>();
        // The condition doubles as the per-step hook: it samples the camera, then advances the
        // reckless driver, and stops once time is frozen. Reaching the limit is not a failure
        // here, since the result is ignored.
        host.RunUntil(() =>
        {
            watch.Check();
            if (driver == "reckless")
                reckless.Next();
            return Time.timeScale == 0f;
        }, 60 * (driver == "reckless" ? 45 : 240));

        // Guards against a run that ends almost at once and passes with hardly any camera samples.
        Assert.True(watch.Frames > 600, $"only {watch.Frames} frames");
        Assert.True(watch.Clean, watch.Report);
    }

    [Fact]
    public void A_wall_between_the_camera_and_the_truck_pulls_the_camera_in_at_once_and_it_eases_back_when_the_wall_is_gone()
    {
        using var level = ClassicLevel.Open();
        var follow = EngineObject.FindObjectOfType<SmoothFollow>()!;
        var truck = level.Truck.transform;
        var camera = follow.transform;
        float Reach() => Vector3.Distance(camera.position, truck.position + follow.offset);
        float free = Reach();
        var wall = new GameObject("Wall");
        // Halfway along the line from pivot to camera, so a camera brought in front of the wall
        // must end at less than half its free reach.
        wall.transform.position = Vector3.Lerp(truck.position + follow.offset, camera.position, 0.5f);
        wall.transform.rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateLookAt(Vector3.Zero, truck.forward with { Y = 0 }, Vector3.UnitY));
        var box = wall.AddComponent<BoxCollider>();
        box.size = new Vector3(8, 12, 0.5f);

        level.host.RunFrames(1);
        var watch = new CameraWatch();
        watch.Check();
        Assert.True(watch.Clean, watch.Report);
        float pulled = Reach();
        Assert.True(pulled < free * 0.5f, $"{pulled} m out of {free}");

        box.enabled = false;
        level.host.RunFrames(1);
        // One frame after the wall goes, the camera may have moved out by at most 0.3 m, which
        // rules out a snap back. Two seconds later it must be within 0.1 m of its free reach.
        Assert.InRange(Reach(), pulled, pulled + 0.3f);
        level.host.RunSeconds(2);
        Assert.InRange(Reach(), free - 0.1f, free + 0.1f);
        // Its own height went on easing as if nothing had been in the way.
        Assert.InRange(camera.position.Y - truck.position.Y - follow.offset.Y, follow.height - 0.1f, follow.height + 0.1f);
    }
}
