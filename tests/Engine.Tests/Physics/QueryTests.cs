/*
 * Puts known shapes in a fresh world and checks what rays and overlap queries report about them:
 * point, distance, normal, collider, order and filtering. Expected values come from the
 * heightfield's own sampling or from simple box geometry. It also covers settable gravity, a mesh
 * with a bad triangle, and the order of equally near colliders, which wheels must follow as well.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

using Physics = RidgeHaul.Engine.Physics;

public class QueryTests
{
    static Heightfield Hills() => new Heightfield(40, 40, 2f, new Vector3(-40, 0, -40)).AddNoise(seed: 3, amplitude: 2f, wavelength: 25f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(7.3f, -12.9f)]
    [InlineData(-31.1f, 22.4f)]
    public void A_ray_down_hits_the_terrain_at_its_sampled_height_and_normal(float x, float z)
    {
        using var host = PhysicsScene.Host();
        var hills = Hills();
        var terrain = PhysicsScene.Terrain(hills);

        Assert.True(Physics.Raycast(new Vector3(x, 50, z), -Vector3.UnitY, out var hit, 100f));

        Assert.Equal(hills.SampleHeight(x, z), hit.point.Y, 0.002f);
        // The ray is vertical, so its length is just the drop from 50.
        Assert.Equal(50f - hit.point.Y, hit.distance, 0.002f);
        Assert.Equal(hills.SampleNormal(x, z), hit.normal, new Vector3Comparer(0.001f));
        Assert.Same(terrain, hit.collider);
        // The terrain object has a collider but no body.
        Assert.Null(hit.rigidbody);
    }

    [Fact]
    public void A_ray_can_pass_through_a_given_body_and_skips_masked_layers_and_short_distances()
    {
        using var host = PhysicsScene.Host();
        var hills = Hills();
        PhysicsScene.Terrain(hills);
        float ground = hills.SampleHeight(2, 2);
        // The 2 m crate has its top at ground + 11, so from ground + 30 the ray meets it after 19
        // m and the terrain after 30 m.
        var box = PhysicsScene.Box("Crate", new Vector3(2, ground + 10f, 2), size: 2f);
        box.useGravity = false;
        var origin = new Vector3(2, ground + 30f, 2);

        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var first));
        Assert.Same(box, first.rigidbody);
        Assert.Equal(ground + 11f, first.point.Y, 0.01f);

        // Naming the crate's body as ignored lets the ray go on to the ground behind it.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var past, 100f, Physics.DefaultRaycastLayers, box));
        Assert.Equal(ground, past.point.Y, 0.01f);

        box.gameObject.layer = 8;
        // The mask has each bit set but the crate's layer 8, so this time the layer and not the
        // body is what hides it.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var masked, 100f, ~(1 << 8)));
        Assert.Null(masked.rigidbody);

        // 5 m ends well short of the crate, 19 m down.
        Assert.False(Physics.Raycast(origin, -Vector3.UnitY, 5f));
        var all = Physics.RaycastAll(origin, -Vector3.UnitY, 100f, Physics.AllLayers);
        // One hit per collider, nearest first: the crate counts once even though the ray goes in
        // and out of it.
        Assert.Equal(2, all.Length);
        Assert.Same(box.GetComponent<BoxCollider>(), all[0].collider);
    }

    [Fact]
    public void Overlap_queries_find_the_colliders_touching_a_sphere_or_box()
    {
        using var host = PhysicsScene.Host();
        var near = PhysicsScene.Box("Near", new Vector3(1, 10, 0));
        var far = PhysicsScene.Box("Far", new Vector3(8, 10, 0));
        var trigger = new GameObject("Zone");
        trigger.transform.position = new Vector3(-1, 10, 0);
        trigger.AddComponent<SphereCollider>().isTrigger = true;

        // Near spans x from 0.75 to 1.25, well inside the 1.5 m sphere. The zone is listed too, so
        // overlaps include triggers, unlike the solid-only sphere checks.
        var inSphere = Physics.OverlapSphere(new Vector3(0, 10, 0), 1.5f);
        var inBox = Physics.OverlapBox(new Vector3(8, 10, 0), new Vector3(0.5f));

        // Sorted by name, so this test does not depend on the order of the results.
        Assert.Equal(["Near", "Zone"], inSphere.Select(c => c.name).OrderBy(n => n));
        Assert.Equal(far.GetComponent<BoxCollider>(), Assert.Single(inBox));
        Assert.DoesNotContain(near.GetComponent<BoxCollider>()!, inBox);
    }

    [Fact]
    public void Gravity_is_settable_and_moves_bodies_accordingly()
    {
        using var host = PhysicsScene.Host();
        Physics.gravity = new Vector3(0, 0, 5);
        var box = PhysicsScene.Box("Crate", Vector3.Zero);

        host.RunFor(1f);

        Assert.Equal(new Vector3(0, 0, 5), Physics.gravity);
        // One second at 5 m/s² gives about 5 m/s. The zero Y speed below shows that the new vector
        // replaces the old pull instead of adding to it.
        Assert.InRange(box.velocity.Z, 4.5f, 5.01f);
        Assert.Equal(0f, box.velocity.Y, 0.001f);
    }

    [Fact]
    public void A_mesh_with_a_degenerate_triangle_is_logged_once_and_the_rest_still_collides()
    {
        using var host = PhysicsScene.Host();
        var go = new GameObject("Ramp");
        var mesh = go.AddComponent<MeshCollider>();
        Vector3[] corners = [new(-5, 0, -5), new(5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(9, 0, 9)];
        // The first two triangles form a 10 × 10 m square facing up; the third uses one corner
        // three times and has no area.
        mesh.SetTriangles(corners, [0, 2, 1, 1, 2, 3, 4, 4, 4]);

        // At (1, 1) the ray meets the second triangle, the one listed just before the bad one.
        Assert.True(Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0f, hit.point.Y, 0.001f);
        Assert.Single(host.Errors, e => e.Contains("degenerate", StringComparison.Ordinal));
    }

    [Fact]
    public void Equally_near_colliders_come_in_the_order_they_were_made_to_rays_wheels_and_overlaps()
    {
        using var host = PhysicsScene.Host();
        // Three identical floors in one place: every ray down meets all three tops at the same distance.
        var floors = Enumerable.Range(0, 3).Select(i =>
        {
            var go = new GameObject($"Floor{i}");
            go.transform.position = new Vector3(0, -0.5f, 0);
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(40, 1, 40);
            return box;
        }).ToArray();
        // The flat field only supplies the truck's starting height of 0. It is not made a
        // collider, so the wheels stand on the three floors.
        var truck = TestTruck.Build(PhysicsScene.Slope(0));
        host.RunFor(0.5f);

        // 3.3 m to the side clears the truck's 2.3 m wide body, leaving only floors under the ray.
        var origin = new Vector3(3.3f, 10, -2.1f);
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, out var hit));
        Assert.Same(floors[0], hit.collider);
        Assert.Equal(floors, Physics.RaycastAll(origin, -Vector3.UnitY).Select(h => h.collider));
        // The filter keeps boxes without a body, so no part of the truck could enter the
        // comparison.
        Assert.Equal(floors, Physics.OverlapSphere(new Vector3(-5, 0, 5), 1f).Where(c => c is BoxCollider { attachedRigidbody: null }));
        Assert.All(truck.wheels, w =>
        {
            Assert.True(w.GetGroundHit(out var ground));
            Assert.Same(floors[0], ground.collider);
        });
    }
}
