/*
 * Tests the dark patches laid under bodies to ground them visually. Each case builds a floor and
 * one or more crates, runs two frames, then calls Collect with the physics system, the camera
 * positions, the light direction and the full darkness. Collect fills Patches and a shared list of
 * Points, which the tests read back. InReach then tells which camera should draw a patch.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

/// <summary>Where the ground-contact shadows go: on the ground under a body, pushed away from the sun, gone when it is high up.</summary>
public class ContactShadowTests
{
    static readonly Vector3 Sunlight = Vector3.Normalize(new Vector3(-1, -1, 0)); // from the +X side, 45° up

    static Rigidbody Crate(Vector3 at)
    {
        var go = new GameObject("Crate");
        go.transform.position = at;
        go.AddComponent<MeshRenderer>().mesh = Meshes.Box(Vector3.One);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not move the crate from its given height during the frames
        // that are run.
        body.isKinematic = true;
        return body;
    }

    static void Ground()
    {
        var floor = new GameObject("Floor");
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0; a unit crate
        // centred at 0.5 rests on it.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(100, 1, 100);
    }

    [Fact]
    public void A_body_on_the_ground_gets_one_patch_laid_on_the_ground_and_shifted_away_from_the_sun()
    {
        using var host = Make.Host();
        Ground();
        Crate(new Vector3(0, 0.5f, 0));
        host.RunFrames(2);
        var shadows = new ContactShadows();

        shadows.Collect(PhysicsSystem.ForRuntime(), [new Vector3(0, 5, -10)], Sunlight, 0.6f);

        var patch = Assert.Single(shadows.Patches);
        Assert.Equal(0.6f, patch.Darkness, 3);
        // A patch owns a run of ContactPatch.Points entries in the shared list, beginning at its
        // FirstPoint.
        var points = shadows.Points.Skip(patch.FirstPoint).Take(ContactPatch.Points).ToArray();
        Assert.All(points, p => Assert.InRange(p.Y, 0.01f, 0.1f)); // just above the floor
        // The light travels towards -X, so the patch's centre must shift that way from the crate
        // at x = 0.
        var middle = points[ContactPatch.Points / 2];
        Assert.True(middle.X < -0.2f, $"the patch's middle {middle} should lie on the side away from the sun");
        Assert.InRange(points.Max(p => p.X) - points.Min(p => p.X), 1.1f, 1.6f); // a little wider than the crate
    }

    [Theory]
    [InlineData(2.5f, true)]   // a little above the ground: fainter
    [InlineData(12f, false)]   // far above it: none
    public void A_patch_fades_as_the_body_rises_and_is_gone_high_up(float height, bool expected)
    {
        using var host = Make.Host();
        Ground();
        Crate(new Vector3(0, height, 0));
        host.RunFrames(2);
        var shadows = new ContactShadows();

        shadows.Collect(PhysicsSystem.ForRuntime(), [new Vector3(0, 5, -10)], Sunlight, 0.6f);

        Assert.Equal(expected, shadows.Patches.Count == 1);
        // The upper limit is below the full 0.6, which proves the fade, and the lower one shows
        // the patch is still visible.
        if (expected)
            Assert.InRange(shadows.Patches[0].Darkness, 0.05f, 0.5f);
    }

    [Fact]
    public void Bodies_out_of_the_cameras_reach_get_none()
    {
        using var host = Make.Host();
        Ground();
        Crate(new Vector3(0, 0.5f, 0));
        host.RunFrames(2);
        var shadows = new ContactShadows();

        shadows.Collect(PhysicsSystem.ForRuntime(), [new Vector3(0, 5, -200)], Sunlight, 0.6f);

        Assert.Empty(shadows.Patches);
    }

    [Fact]
    public void Laid_once_for_two_cameras_each_patch_is_drawn_only_by_the_camera_within_its_reach()
    {
        using var host = Make.Host();
        Ground();
        Crate(new Vector3(0, 0.5f, 0));
        Crate(new Vector3(40, 0.5f, 0));
        host.RunFrames(2);
        var shadows = new ContactShadows();
        // The crate at x = 0 is 30 m along X from west and 70 m from east, and the one at x = 40
        // the reverse. The test therefore needs a reach between those distances.
        Vector3 west = new(-30, 5, 0), east = new(70, 5, 0);

        shadows.Collect(PhysicsSystem.ForRuntime(), [west, east], Sunlight, 0.6f);

        Assert.Equal(2, shadows.Patches.Count);
        Assert.Equal([true, false], shadows.Patches.Select(p => ContactShadows.InReach(p, west)));
        Assert.Equal([false, true], shadows.Patches.Select(p => ContactShadows.InReach(p, east)));
    }
}
