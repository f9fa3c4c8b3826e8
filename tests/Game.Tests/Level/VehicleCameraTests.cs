/*
 * Drives, crashes and steers the truck while watching where the follow camera goes. The long
 * drives do their checks inside the RunUntil condition, with CameraWatch looking for colliders and
 * ground and Follow.boom telling how far the camera was pulled in. The shorter tests place a tree,
 * switch the view or turn the camera by hand, then measure distance or angle against a value taken
 * earlier in the same test. Follow and Truck look up the live scene, so a host must be open before
 * either is used.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

using Physics = RidgeHaul.Engine.Physics;

/// <summary>The package truck's follow camera in the real levels: it keeps the truck in view and never enters the scenery.</summary>
public class VehicleCameraTests(ITestOutputHelper output)
{
    /// <summary>
    /// Searched for at each use, so no camera is kept from one host to the next.
    /// </summary>
    static VehicleCamera Follow => EngineObject.FindObjectOfType<VehicleCamera>()!;

    static Transform Truck => LevelFixture.Truck.transform;

    /// <summary>Degrees from straight behind the truck round to the camera, positive when the view has turned right.</summary>
    static float Around()
    {
        var offset = Follow.transform.position - Truck.position;
        // Both angles run from +Z towards +X, and the truck's forward is negated to get the
        // direction behind it.
        float camera = MathF.Atan2(offset.X, offset.Z), behind = MathF.Atan2(-Truck.forward.X, -Truck.forward.Z);
        float d = (camera - behind) * 180f / MathF.PI;
        // Brings the difference into -180 to 180: a camera at 170 with behind at -170 gives 340,
        // and 340 - 360 * 1 is -20.
        return d - 360f * MathF.Round(d / 360f);
    }

    /// <summary>
    /// Doubles each row of EveryLevel, once per driver; the row values come out untyped, hence the
    /// casts.
    /// </summary>
    public static TheoryData<int, int, string> EveryLevelWithEitherDriver()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var row in RouteDriverTests.EveryLevel())
            foreach (string driver in new[] { "route", "person" })
                data.Add((int)row[0], (int)row[1], driver);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelWithEitherDriver))]
    public void Over_a_drive_the_camera_never_enters_a_collider_or_the_ground_in_either_view(int map, int level, string driver)
    {
        using var host = LevelFixture.Open(level, $"Scene{map}");
        var autopilot = new GameObject("Autopilot");
        if (driver == "person")
            autopilot.AddComponent<PersonDriver>();
        else
            autopilot.AddComponent<RouteDriver>();
        var watch = new CameraWatch();
        int frame = 0;
        float pulledIn = 0f;
        // The condition doubles as the per-frame check, so it must look at the camera before it
        // reports that time has stopped.
        bool ended = host.RunUntil(() =>
        {
            watch.Check();
            pulledIn = MathF.Max(pulledIn, Follow.boom.pulledIn);
            // Ten seconds behind, ten from the cab roof, and so on.
            if (++frame % 600 == 0)
                Follow.NextView();
            return Time.timeScale == 0f;
        }, 60 * 240);
        output.WriteLine($"{watch.Frames} frames looked at, the boom pulled in by up to {pulledIn:F1} m");

        // Checked first, because a clean camera means little if the drive stalled early.
        Assert.True(ended, "the run never ended");
        Assert.True(watch.Clean, watch.Report);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Driven_past_the_scenery_the_boom_only_cuts_in_where_something_hides_the_truck(int map)
    {
        // Following normally the boom changes by centimetres a frame. Scenery that only grazes it (the edge of the
        // refuel canopy's roof) may hurry it in past itself, but half the boom at once with the truck in plain sight
        // reads as a glitch.
        const float jump = 1f, cut = 5f;
        using var host = LevelFixture.Open(0, $"Scene{map}");
        new GameObject("Autopilot").AddComponent<PersonDriver>();
        var faults = new List<string>();
        int frame = 0, jumps = 0;
        float? before = null;
        bool ended = host.RunUntil(() =>
        {
            frame++;
            var (from, to) = Follow.boom.line;
            float length = Vector3.Distance(from, Follow.transform.position);
            // Only a shortening boom counts, so the difference is taken as old minus new; the
            // first frame has no earlier length and is passed over.
            if (before is { } held && held - length > jump)
            {
                jumps++;
                var wanted = to - from;
                // Casts along the whole wanted boom, not just as far as the camera, so that an
                // obstacle the camera has already moved in front of is still found. The truck's
                // own body is left out, or it could count as hiding itself.
                bool hidden = Physics.Raycast(from, wanted, out _, wanted.Length(), Physics.DefaultRaycastLayers, LevelFixture.Body);
                // From 9 m to 7 m is a jump but no fault; from 9 m to 3 m in plain sight is a
                // fault, since 6 is more than 5.
                if (!hidden && held - length > cut)
                    faults.Add($"frame {frame}: the boom cut in from {held:F1} m to {length:F1} m with nothing between camera and truck");
            }
            before = length;
            return Time.timeScale == 0f;
        }, 60 * 240);
        output.WriteLine($"{frame} frames, the boom jumped in by over {jump} m {jumps} times");

        Assert.True(ended, "the run never ended");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Driven_recklessly_into_the_scenery_the_camera_still_never_enters_it(int map)
    {
        using var host = LevelFixture.Open(0, $"Scene{map}");
        var watch = new CameraWatch();
        var driver = new LateSteering(host);
        driver.Start();
        // The result is not asserted: a truck driven like this may be lost or still going at the
        // limit, and the camera is judged on the frames there were.
        host.RunUntil(() =>
        {
            watch.Check();
            driver.Next();
            return Time.timeScale == 0f;
        }, 60 * 45);
        output.WriteLine($"{watch.Frames} frames looked at; the truck ended at {Truck.position}, {(LevelFixture.Lost ? "lost" : "still going")}");

        Assert.True(watch.Clean, watch.Report);
    }

    [Fact]
    public void A_tree_between_the_camera_and_the_truck_pulls_the_camera_in_front_of_it_until_the_tree_is_gone()
    {
        using var host = LevelFixture.Open();
        host.RunSeconds(2);
        var camera = Follow.transform;
        var look = Truck.position + Vector3.UnitY * Follow.lookHeight;
        // The unobstructed distance, taken after two seconds of settling; the last assertion
        // expects the camera to return to it.
        float free = Vector3.Distance(camera.position, look);
        var tree = new GameObject("Tree");
        // The trunk stands 0.6 of the way from the look point to the camera, so only a camera
        // within 0.6 of the free distance is in front of it.
        tree.transform.position = Vector3.Lerp(look, camera.position, 0.6f);
        var trunk = tree.AddComponent<CapsuleCollider>();
        trunk.radius = 0.4f;
        trunk.height = 14f;

        // A single frame, because the pull-in has to be immediate; a gradual one would leave the
        // camera behind the trunk for a while.
        host.RunFrames(1);
        var watch = new CameraWatch();
        watch.Check();
        Assert.True(watch.Clean, watch.Report);
        float pulled = Vector3.Distance(camera.position, look);
        Assert.InRange(pulled, 2f, 0.6f * free);
        // Nothing but the truck itself between the camera and where it looks.
        var toTruck = look - camera.position;
        Assert.False(Physics.Raycast(camera.position, toTruck, out var hit, toTruck.Length(), Physics.DefaultRaycastLayers, LevelFixture.Body),
            $"{hit.collider?.name} is in the way");

        EngineObject.Destroy(tree);
        host.RunFrames(1);
        // Going back out is gradual: one frame after the tree is gone the distance may have grown
        // by 0.3 at most.
        Assert.InRange(Vector3.Distance(camera.position, look), pulled - 0.01f, pulled + 0.3f);
        host.RunSeconds(2);
        Assert.Equal(free, Vector3.Distance(camera.position, Truck.position + Vector3.UnitY * Follow.lookHeight), 1);
    }

    [Theory]
    [InlineData(KeyCode.C)]
    [InlineData(KeyCode.GamepadY)]
    public void C_or_the_pads_Y_switches_to_the_view_from_the_cab_roof_and_back(KeyCode key)
    {
        using var host = LevelFixture.Open();
        host.RunSeconds(1);
        // Kept to show that the roof view brings the near plane closer and that switching back
        // restores it exactly.
        float chaseNear = Camera.main!.nearClipPlane;

        host.TapKey(key);
        var camera = Follow.transform;
        // Measured in the truck's own space, where Z is forward and Y is up, so the ranges hold
        // wherever the level puts the truck.
        var seat = Truck.InverseTransformPoint(camera.position);
        Assert.Equal(VehicleCameraView.Hood, Follow.view);
        Assert.InRange(seat.Z, 2f, Truck.GetComponentsInChildren<Collider>().Max(c => Truck.InverseTransformPoint(c.bounds.max).Z));
        Assert.InRange(seat.Y, 1.2f, 3f);
        Assert.True(Vector3.Dot(camera.forward, Truck.forward) > 0.95f, "not looking ahead");
        Assert.True(Camera.main.nearClipPlane < chaseNear, "the near plane stays far out, into the roof");

        host.TapKey(key);
        Assert.Equal(VehicleCameraView.Chase, Follow.view);
        Assert.Equal(chaseNear, Camera.main.nearClipPlane);
        Assert.InRange(Around(), -10f, 10f);
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("stick")]
    public void The_right_mouse_button_or_stick_turns_the_camera_round_the_truck_and_it_swings_back_behind_when_let_go(string how)
    {
        using var host = LevelFixture.Open();
        var pad = host.Runtime.Input.Gamepad;
        host.PointerMove(600, 300);
        host.RunSeconds(1);
        Assert.InRange(Around(), -5f, 5f);

        if (how == "mouse")
        {
            host.PointerDown(600, 300, button: 1);
            // Thirty steps of 10 pixels take the pointer from 600 to 900, the same x at which the
            // button is released later.
            for (int i = 1; i <= 30; i++)
            {
                host.PointerMove(600 + 10 * i, 300);
                host.RunFrames(1);
            }
        }
        else
        {
            pad.Connected = true;
            pad.SetAxis(GamepadAxis.RightStickX, 1f);
            host.RunSeconds(0.7);
        }
        // Held still (the button down), the camera settles where it was turned to.
        host.RunSeconds(how == "mouse" ? 1 : 0);
        float turned = Around();

        if (how == "mouse")
            host.PointerUp(900, 300, button: 1);
        else
            pad.SetAxis(GamepadAxis.RightStickX, 0f);
        host.RunFrames(2);
        // Two frames after the release the camera must still be well round the side, which rules
        // out a snap back behind the truck.
        float justLetGo = Around();
        host.RunSeconds(2.5);

        Assert.InRange(turned, 60f, 120f);
        Assert.InRange(justLetGo, 40f, 130f);
        Assert.InRange(Around(), -5f, 5f);
    }
}
