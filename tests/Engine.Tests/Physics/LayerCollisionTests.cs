/*
 * Drops a ball onto a static box whose layer is or is not ignored by the ball's, then shows that
 * the ignore rule changes only the collision, while sphere queries find the box either way.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

using Physics = RidgeHaul.Engine.Physics;

public class LayerCollisionTests
{
    const int Foliage = 9;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Bodies_pass_through_a_layer_told_to_ignore_theirs_and_queries_still_see_it(bool ignore, bool fallsThrough)
    {
        using var host = PhysicsScene.Host();
        var crown = new GameObject("Crown") { layer = Foliage };
        crown.transform.position = new Vector3(0, 2, 0);
        crown.AddComponent<BoxCollider>().size = new Vector3(4, 1, 4);
        Physics.IgnoreLayerCollision(Foliage, 0, ignore);
        var ball = PhysicsScene.Ball("Ball", new Vector3(0, 5, 0));

        host.RunFor(1.5f);

        // Set as (Foliage, 0) and read back swapped, so the rule must hold in both directions.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(0, Foliage));
        Assert.Equal(fallsThrough, ball.position.Y < 1f);
        Assert.True(Physics.CheckSphere(new Vector3(0, 2.5f, 0), 0.3f, Physics.AllLayers));
        // The ball is passed as the body to ignore, because when it rests on the crown it lies in
        // the sweep's way.
        Assert.True(Physics.SphereCast(new Vector3(0, 8, 0), 0.3f, -Vector3.UnitY, out var hit, 10f, Physics.AllLayers, ball));
        Assert.Equal("Crown", hit.collider!.name);
    }
}
