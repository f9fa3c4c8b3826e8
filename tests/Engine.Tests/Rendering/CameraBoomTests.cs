/*
 * Tests the camera boom frame by frame against real colliders. Each call to Place takes the
 * target, the wanted camera position, a clearance radius and the frame time, and returns where the
 * camera goes. The boom keeps its reach between calls, so the order of calls matters: free,
 * blocked, held, released, then blocked again. Obstacles are switched off and on through their
 * collider, so the same one can come back.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Tests.Physics;

namespace RidgeHaul.Engine.Tests.Rendering;

using Physics = RidgeHaul.Engine.Physics;

/// <summary>A follow camera's boom from a target at the origin to a camera 10 m behind it, and a wall that comes and goes between them.</summary>
public class CameraBoomTests
{
    const float Frame = 1f / 60f;
    const float Radius = 0.5f;
    static readonly Vector3 Target = new(0, 2, 0);
    static readonly Vector3 Wanted = new(0, 4, -10);

    static Collider Obstacle(string kind)
    {
        var go = new GameObject(kind);
        switch (kind)
        {
            case "wall":
                // The middle of the boom, which runs from (0, 2, 0) to (0, 4, -10), so the wall
                // cuts it squarely.
                go.transform.position = new Vector3(0, 3, -5);
                go.AddComponent<BoxCollider>().size = new Vector3(6, 6, 0.4f);
                return go.GetComponent<BoxCollider>()!;
            case "trunk":
                // Set 0.3 m to the side with a radius of 0.35 m, so the trunk only just covers the
                // boom's centre line.
                go.transform.position = new Vector3(0.3f, 3, -6);
                var trunk = go.AddComponent<CapsuleCollider>();
                trunk.radius = 0.35f;
                trunk.height = 8f;
                return trunk;
            default:
                // A ridge of ground rising between them.
                var field = new Heightfield(20, 20, 1f, new Vector3(-10, 0, -15));
                // The crest is at iz = 9, which is z = -15 + 9 = -6, and 3.6 m high. The boom
                // passes there at 2 + 0.2 * 6 = 3.2 m, so the ridge rises 0.4 m above it.
                for (int iz = 0; iz <= 20; iz++)
                    for (int ix = 0; ix <= 20; ix++)
                        field.SetHeight(ix, iz, MathF.Max(0f, 3.6f - MathF.Abs(iz - 9f)));
                return PhysicsScene.Terrain(field);
        }
    }

    static bool Clear(Vector3 camera) => !Physics.OverlapSphere(camera, Radius).Any(c => !c.isTrigger);

    [Theory]
    [InlineData("wall")]
    [InlineData("trunk")]
    [InlineData("ridge")]
    public void The_boom_pulls_in_at_once_when_something_comes_between_and_eases_back_out_when_it_goes(string kind)
    {
        using var host = PhysicsScene.Host();
        var boom = new CameraBoom();
        Assert.Equal(Wanted, boom.Place(Target, Wanted, Radius, Frame));

        var obstacle = Obstacle(kind);
        var blocked = boom.Place(Target, Wanted, Radius, Frame);
        Assert.True(Clear(blocked), $"the camera at {blocked} is in the {kind}");
        // Unblocked, the distance is the square root of 2² + 10², about 10.2 m.
        Assert.True(Vector3.Distance(Target, blocked) < 7f, $"not pulled in: {blocked}");
        // On the line to where it wants to be, short of the obstacle.
        Assert.Equal(0f, Vector3.Cross(Vector3.Normalize(blocked - Target), Vector3.Normalize(Wanted - Target)).Length(), 3);
        // With nothing moving, the position must repeat exactly; easing out while still blocked
        // would show here as a creep or a jitter.
        for (int i = 0; i < 30; i++)
            Assert.Equal(blocked, boom.Place(Target, Wanted, Radius, Frame));

        obstacle.enabled = false;
        float last = Vector3.Distance(Target, blocked);
        float firstStep = -1f;
        var path = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            float reach = Vector3.Distance(Target, boom.Place(Target, Wanted, Radius, Frame));
            // The small allowance covers float rounding between frames.
            Assert.True(reach >= last - 1e-4f, $"the boom went back in on the way out ({last} to {reach})");
            if (firstStep < 0f)
                firstStep = reach - last;
            path.Add(reach);
            last = reach;
        }
        // Out gently (no jump back in the first frame), all the way within two seconds, and no further.
        Assert.InRange(firstStep, 0f, 0.2f);
        Assert.InRange(last, Vector3.Distance(Target, Wanted) - 0.05f, Vector3.Distance(Target, Wanted));
        // Entry 30 is the 31st frame, just over half a second in, and must still be more than 0.5
        // m short of the end.
        Assert.True(path[30] < last - 0.5f, "eased out faster than half a second");

        obstacle.enabled = true;
        // Back to the same point in a single frame, although the boom had eased out nearly all the
        // way.
        Assert.Equal(blocked, boom.Place(Target, Wanted, Radius, Frame));
    }

    [Fact]
    public void Scenery_beyond_the_camera_or_beside_the_boom_leaves_it_alone()
    {
        using var host = PhysicsScene.Host();
        var behind = new GameObject("Behind");
        // The near face is at z = -11.5, 1.5 m beyond the camera and so outside its 0.5 m radius.
        behind.transform.position = new Vector3(0, 4, -12);
        behind.AddComponent<BoxCollider>().size = new Vector3(6, 6, 1);
        var beside = new GameObject("Beside");
        beside.transform.position = new Vector3(1.2f, 3, -5);
        // The surface is 1.2 - 0.4 = 0.8 m from the boom, which leaves room for the 0.5 m radius.
        beside.AddComponent<CapsuleCollider>().radius = 0.4f;
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 3, -5);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.size = new Vector3(4);
        // This box sits right across the boom, so only being a trigger keeps it from pulling the
        // camera in.
        trigger.isTrigger = true;
        var boom = new CameraBoom();

        Assert.Equal(Wanted, boom.Place(Target, Wanted, Radius, Frame));
        Assert.Equal(0f, boom.pulledIn);
    }
}
