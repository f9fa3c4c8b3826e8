using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The classic level's follow camera and its once-per-entry reload.</summary>
public class SmoothFollowTests
{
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
        var flat = (pivot - cam.position) with { Y = 0 };
        var truckForward = Vector3.Normalize(truck.forward with { Y = 0 });
        Assert.Equal(follow.distance, flat.Length(), 0);
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), truckForward) > 0.9f, "the camera is not behind the truck");
        Assert.InRange(cam.position.Y - pivot.Y, follow.height - 1.5f, follow.height + 1.5f);
        Assert.Equal(3f, follow.rotationDamping, 2); // above 13.3 m/s the full rate
    }
}
