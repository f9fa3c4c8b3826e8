/*
 * Checks rigid bodies and colliders by building small scenes on a headless host and stepping them.
 * PhysicsScene supplies the host, the ground and the crates; a test then runs a number of steps,
 * frames or seconds and compares the result with a value worked out by hand. Comparisons have a
 * tolerance, because the simulation advances in discrete steps. Two tests also look into the
 * physics world's DynamicTree, to check how much work static scenery causes.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The offset of -60 puts the middle of the roughly 120 m wide field near the origin, and the
    /// fixed seed gives the same hills in each run.
    /// </summary>
    static Heightfield Hills() => new Heightfield(60, 60, 2f, new Vector3(-60, 0, -60)).AddNoise(seed: 7, amplitude: 1.5f, wavelength: 40f);

    [Fact]
    public void A_box_dropped_on_the_terrain_comes_to_rest_on_its_surface()
    {
        using var host = PhysicsScene.Host();
        var hills = Hills();
        PhysicsScene.Terrain(hills);
        var box = PhysicsScene.Box("Crate", new Vector3(3, hills.SampleHeight(3, 5) + 4f, 5), size: 1f);

        host.RunFor(6f);

        Assert.True(box.velocity.Length() < 0.02f, $"still moving at {box.velocity.Length()} m/s");
        float ground = hills.SampleHeight(box.position.X, box.position.Z);
        // On level ground a 1 m box would have its centre at 0.5; the range leaves room for slopes
        // and for uneven ground under the box.
        Assert.InRange(box.position.Y - ground, 0.35f, 0.9f);
    }

    /// <summary>
    /// The rest height is half the shape's vertical extent: 0.8 / 2 for the box, the radius for the
    /// sphere and the lying capsules, and half an edge for the unit cubes.
    /// </summary>
    [Theory]
    [InlineData("box", 0.4f)]
    [InlineData("sphere", 0.3f)]
    [InlineData("capsule along x", 0.25f)]
    [InlineData("capsule along z", 0.25f)]
    [InlineData("convex mesh", 0.5f)]
    [InlineData("convex hull", 0.5f)]
    public void Each_collider_shape_rests_on_the_ground_at_its_own_half_height(string kind, float restHeight)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        var go = new GameObject(kind);
        go.transform.position = new Vector3(0.3f, 2f, 0.6f);
        switch (kind)
        {
            case "box":
                go.AddComponent<BoxCollider>().size = new Vector3(3f, 0.8f, 2f);
                break;
            case "sphere":
                go.AddComponent<SphereCollider>().radius = 0.3f;
                break;
            case "capsule along x":
            case "capsule along z":
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.radius = 0.25f;
                capsule.height = 2f;
                // The direction is an axis index, 0 for X and 2 for Z, taken from the last letter
                // of the case name.
                capsule.direction = kind.EndsWith('x') ? 0 : 2;
                break;
            case "convex hull":
                // The cube's corners and its middle: points inside the hull change nothing.
                go.AddComponent<ConvexCollider>().points =
                    [.. Enumerable.Range(0, 8).Select(i => new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) - new Vector3(0.5f)), Vector3.Zero];
                break;
            default:
                // The three bits of i pick x, y and z, so 0 to 7 give the eight corners of a unit
                // cube, shifted to centre on the origin. For example, 5 gives (1, 0, 1) and then
                // (0.5, -0.5, 0.5).
                var corners = Enumerable.Range(0, 8).Select(i => new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) - new Vector3(0.5f)).ToArray();
                var mesh = go.AddComponent<MeshCollider>();
                mesh.convex = true;
                // The two triangles cover only the face at z = -0.5, while the expected rest is
                // that of a whole cube, so the test relies on all eight corners shaping the convex
                // collider.
                mesh.SetTriangles(corners, [0, 1, 2, 1, 3, 2]);
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 30f;

        host.RunFor(3f);

        Assert.Equal(restHeight, rb.worldCenterOfMass.Y, 0.03f);
        Assert.True(MathF.Abs(rb.velocity.Y) < 0.02f);
        // A capsule may roll about its own axis; that axis has to stay level.
        var axis = kind == "capsule along x" ? Vector3.UnitX : kind == "capsule along z" ? Vector3.UnitZ : Vector3.UnitY;
        // The Y part of the turned axis is the sine of its angle to the horizontal: near 1 when
        // upright, near 0 when level.
        float lean = MathF.Abs(Vector3.Transform(axis, rb.rotation).Y);
        Assert.True(axis == Vector3.UnitY ? lean > 0.99f : lean < 0.05f, $"tipped: axis y {lean}");
    }

    [Fact]
    public void Static_pieces_standing_in_the_ground_keep_no_pair_with_it_yet_stop_a_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        var tree = Runtime.Current!.GetSystem<PhysicsSystem>().Simulation.World.DynamicTree;
        host.RunSteps(1);
        // The baseline is taken after a step with only the terrain in the world, so any pair added
        // later comes from the rocks.
        int pairs = tree.HashSetInfo.Count;
        for (int i = 0; i < 10; i++)
        {
            var rock = new GameObject($"Rock{i}");
            // Rocks 1 m wide set 1.7 m apart do not touch one another, but with their centres at
            // ground level the lower half of each is in the terrain.
            rock.transform.position = new Vector3(-8f + i * 1.7f, 0f, 0.4f);
            rock.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        }
        host.RunSteps(2);
        Assert.Equal(pairs, tree.HashSetInfo.Count);

        var box = PhysicsScene.Box("Falling", new Vector3(-8f, 3f, 0.4f));
        host.RunFor(2f);
        // The box falls on the first rock, whose top is at 1, and its own half height adds 0.25.
        Assert.Equal(1.25f, box.position.Y, 0.05f);
    }

    [Fact]
    public void Scenery_sleeps_from_its_first_step_yet_a_ledge_moved_in_later_still_stops_a_body()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 40));
        var ledge = new GameObject("Ledge");
        ledge.transform.position = new Vector3(30f, 0f, 30f);
        ledge.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 2f);
        var box = PhysicsScene.Box("Falling", new Vector3(-5f, 6f, 2f));
        var tree = Runtime.Current!.GetSystem<PhysicsSystem>().Simulation.World.DynamicTree;

        host.RunSteps(2);
        // Only the falling box's shape is re-fitted each step, not the terrain's thousands of triangles.
        Assert.Equal(1, tree.Proxies.ActiveCount);

        // Moved under the box while it is still falling. The ledge's top is then at 3.25, so the
        // box has to stop with its centre at 3.25 + 0.25 = 3.5.
        ledge.transform.position = new Vector3(-5f, 3f, 2f);
        host.RunFor(2f);
        Assert.Equal(3.5f, box.position.Y, 0.05f);
    }

    public static TheoryData<string, float, float> SlidingOnFloors() => new()
    {
        // A crate shoved at 6 m/s over ordinary ground stops within the second; over a smooth face it slides on, held
        // only by the face's own low friction (0.25: 2.5 m/s lost a second) whatever the crate's is.
        { "ordinary", 0f, 0.3f },
        { "smooth", 3f, 4.2f },
    };

    [Theory]
    [MemberData(nameof(SlidingOnFloors))]
    public void A_body_sliding_on_a_face_is_held_by_the_slicker_of_the_two(string floor, float slowest, float fastest)
    {
        using var host = PhysicsScene.Host();
        var slab = new GameObject("Floor");
        slab.transform.position = new Vector3(0f, -0.5f, 0f);
        var face = slab.AddComponent<BoxCollider>();
        face.size = new Vector3(40f, 1f, 40f);
        // Only the floor's surface changes and the crate keeps its own, so the longer slide shows
        // that the lower friction decides: 6 - 2.5 leaves about 3.5 m/s after a second.
        if (floor == "smooth")
            face.surface = PhysicsSurface.SmoothRock;
        var crate = PhysicsScene.Box("Crate", new Vector3(-10f, 0.25f, 0f));
        // Lets the crate settle on the slab first, so that friction acts from the moment it is
        // shoved.
        host.RunFor(0.5f);
        crate.velocity = new Vector3(6f, 0f, 0f);

        host.RunFor(1f);

        Assert.InRange(crate.velocity.X, slowest, fastest);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sleeping_body_wakes_and_falls_when_what_it_rests_on_goes_away(bool supportIsABody)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        GameObject support;
        if (supportIsABody)
        {
            support = PhysicsScene.Box("Pallet", new Vector3(0, 0.5f, 0), mass: 200f, size: 1f).gameObject;
        }
        else
        {
            support = new GameObject("Shelf");
            support.transform.position = new Vector3(0, 0.5f, 0);
            support.AddComponent<BoxCollider>();
        }
        // The support's top is at 1, so the crate starts 0.05 m above its resting height of 1.25.
        var crate = PhysicsScene.Box("Crate", new Vector3(0, 1.3f, 0));
        // The crate has to be asleep before the support goes; one that was still awake would fall
        // anyway and prove nothing about waking.
        Assert.True(host.RunUntil(crate.IsSleeping, maxFrames: 600), "the crate never fell asleep");

        EngineObject.Destroy(support);
        host.RunFor(1f);

        Assert.False(crate.IsSleeping());
        Assert.Equal(0.25f, crate.position.Y, 0.05f);
    }

    [Fact]
    public void Collision_enter_reports_the_impact_speed_to_both_objects_once()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        var groundLog = ground.gameObject.AddComponent<ContactLog>();
        float drop = 5f;
        // The extra 0.25 is the box's half height, so its underside falls exactly the drop
        // distance.
        var box = PhysicsScene.Box("Crate", new Vector3(0.3f, drop + 0.25f, 0.7f));
        var boxLog = box.gameObject.AddComponent<ContactLog>();

        host.RunFor(3f);

        // The box stays on the ground for the rest of the run, yet the landing must be reported a
        // single time.
        var hit = Assert.Single(boxLog.collisions);
        // Free fall over 5 m ends at sqrt(2 * 9.81 * 5) = 9.9 m/s; the tolerance below allows for
        // the fall being computed in steps.
        float expected = MathF.Sqrt(2f * 9.81f * drop);
        Assert.Equal(expected, hit.relativeVelocity.Length(), 0.4f);
        Assert.True(hit.relativeVelocity.Y > 0f, "the ground comes up at a falling box");
        Assert.Same(ground, hit.collider);
        Assert.True(hit.contacts[0].normal.Y > 0.9f);
        var seen = Assert.Single(groundLog.collisions);
        Assert.Same(box, seen.rigidbody);
        // Each side sees the other's velocity relative to its own, so the two reports differ only
        // in sign.
        Assert.Equal(-hit.relativeVelocity, seen.relativeVelocity);
    }

    /// <summary>
    /// With a mass of 20 and a step of 0.02 s, an impulse of 10 gives 10 / 20 = 0.5 and a force of
    /// 1000 gives 1000 * 0.02 / 20 = 1. The other two modes ignore the mass: a velocity change of
    /// 10 is applied as it is, and an acceleration of 50 gives 50 * 0.02 = 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    [InlineData(ForceMode.Force, 1000f, 1f)]
    [InlineData(ForceMode.Acceleration, 50f, 1f)]
    public void Force_modes_change_the_velocity_by_the_right_amount(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("Crate", new Vector3(0, 10, 0), mass: 20f);
        // Without gravity the push is the only thing that changes the velocity, so Y has to stay
        // at zero.
        box.useGravity = false;
        host.RunSteps(1);

        box.AddForce(new Vector3(amount, 0, 0), mode);
        host.RunSteps(1);

        Assert.Equal(expectedSpeed, box.velocity.X, 0.02f);
        Assert.Equal(0f, box.velocity.Y, 0.001f);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_also_spins_the_body()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("Crate", new Vector3(0, 10, 0));
        box.useGravity = false;
        host.RunSteps(1);

        // The lever (1, 0, 0) crossed with the push (0, 0, 100) gives a torque of (0, -100, 0),
        // hence the negative spin about Y expected below.
        box.AddForceAtPosition(new Vector3(0, 0, 100f), box.worldCenterOfMass + Vector3.UnitX, ForceMode.Impulse);
        host.RunSteps(1);

        Assert.True(box.velocity.Z > 4f);
        Assert.True(box.angularVelocity.Y < -1f, "a push forward on the right side turns it left");
    }

    [Fact]
    public void Moving_a_body_by_its_transform_teleports_it_and_a_kinematic_body_stays_where_it_is_put()
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box("Crate", new Vector3(0, 10, 0));
        var kinematic = PhysicsScene.Box("Lift", new Vector3(5, 3, 0));
        kinematic.isKinematic = true;
        host.RunSteps(10);

        box.transform.position = new Vector3(20, 30, 0);
        kinematic.MovePosition(new Vector3(5, 4, 0));
        host.RunSteps(1);

        Assert.Equal(20f, box.position.X, 0.01f);
        // The box has been falling for about 0.2 s, so a further step lowers it by only some 0.04
        // m from where the transform put it.
        Assert.InRange(box.position.Y, 29.9f, 30f);
        Assert.Equal(new Vector3(5, 4, 0), kinematic.position, new Vector3Comparer(0.01f));
        // Gravity would pull an ordinary body well out of the tolerance within these steps.
        host.RunSteps(20);
        Assert.Equal(new Vector3(5, 4, 0), kinematic.position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void The_drawn_pose_is_interpolated_between_physics_steps()
    {
        using var host = PhysicsScene.Host();
        host.FrameDelta = 0.01; // two frames per physics step
        var box = PhysicsScene.Box("Crate", new Vector3(0, 10, 0));
        box.useGravity = false;
        box.velocity = new Vector3(10, 0, 0);
        // Runs two physics steps first, so that there are two poses to interpolate between before
        // anything is recorded.
        host.RunFrames(4);

        var drawn = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.RunFrame();
            drawn.Add(box.transform.position.X);
        }

        // A step moves it 0.2 m; frames in between show half a step.
        for (int i = 1; i < drawn.Count; i++)
            Assert.Equal(0.1f, drawn[i] - drawn[i - 1], 0.01f);
        // The body holds the pose of the latest step, while the drawn pose lies between steps and
        // so trails behind it in the direction of travel.
        Assert.True(box.position.X >= box.transform.position.X);
    }

    [Fact]
    public void Colliders_on_child_objects_join_the_parent_body_and_move_with_it()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        var rt = Runtime.Current!;
        // The body is added before its child colliders exist. The build bracket spans the whole
        // cart, and the parts have to be attached to that body afterwards.
        rt.BeginBuild();
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0, 3, 0);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 50f;
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var part = new GameObject("Part");
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        }
        rt.EndBuild();

        host.RunFor(3f);

        var parts = root.GetComponentsInChildren<BoxCollider>();
        Assert.All(parts, p => Assert.Same(rb, p.attachedRigidbody));
        Assert.Equal(0.5f, rb.position.Y, 0.05f);
        Assert.True(rb.velocity.Length() < 0.02f);
        // Two equal parts at -1.5 and 1.5 balance, so the centre of mass stays at the root.
        Assert.Equal(Vector3.Zero, rb.centerOfMass, new Vector3Comparer(0.001f));
        // The first part was created at x = -1.5, and its bounds have to follow the body from
        // there.
        Assert.Equal(rb.position.X - 1.5f, parts[0].bounds.center.X, 0.02f);
    }
}

/// <summary>
/// Lets xUnit compare vectors by distance, since simulated positions rarely match exactly.
/// Closeness is not transitive: a may equal b and b equal c while a and c are too far apart, so it
/// suits pairwise asserts and not hashed collections.
/// </summary>
public sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
