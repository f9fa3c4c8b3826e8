/*
 * Sends bodies through trigger boxes and checks the enter, stay and exit callbacks that both sides
 * receive. Two helpers make a static gate with a contact log and a weightless ball at constant
 * speed, so the step of each event can be worked out from distance and velocity. The tests then
 * vary what happens inside: leaving, stopping, being removed, having several colliders, or a
 * callback that throws. They also check that triggers do not change a body's motion.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The gate has no body of its own, so its events depend on the other collider belonging to
    /// one.
    /// </summary>
    static ContactLog Volume(Vector3 position, float size = 4f)
    {
        var go = new GameObject("Gate");
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = true;
        return go.AddComponent<ContactLog>();
    }

    /// <summary>
    /// Without gravity and with nothing solid in its way, the ball keeps this velocity, which makes
    /// its position at any step predictable.
    /// </summary>
    static Rigidbody Floater(Vector3 position, Vector3 velocity)
    {
        var ball = PhysicsScene.Ball("Ball", position);
        ball.useGravity = false;
        ball.velocity = velocity;
        return ball;
    }

    [Fact]
    public void A_body_passing_through_gets_one_enter_a_stay_every_step_between_and_one_exit_on_both_sides()
    {
        using var host = PhysicsScene.Host();
        var gate = Volume(Vector3.Zero);
        // The gate reaches 2 m from its centre and the ball 0.5 m, so they overlap from z = -2.5
        // to 2.5, or roughly 0.7 s to 1.7 s into the run.
        var ball = Floater(new Vector3(0, 0, -6), new Vector3(0, 0, 5));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        host.RunFor(3f);

        foreach (var log in new[] { gate, ballLog })
        {
            Assert.Equal(1, log.Count("enter"));
            Assert.Equal(1, log.Count("exit"));
            long entered = log.triggers.Single(t => t.what == "enter").step;
            long left = log.triggers.Single(t => t.what == "exit").step;
            var stays = log.triggers.Where(t => t.what == "stay").Select(t => t.step).ToList();
            // Each step strictly between the two events must have one stay, without gaps or
            // repeats. Entering at step 35 and leaving at 85 would need 36 to 84, which is 49
            // stays.
            Assert.Equal(Enumerable.Range((int)entered + 1, (int)(left - entered - 1)).Select(s => (long)s), stays);
            Assert.InRange(left - entered, 45, 55); // overlapping while the centre is within 2.5 m: 1 s at 5 m/s
        }
        Assert.Same(ball.GetComponent<SphereCollider>(), gate.triggers[0].other);
        Assert.Equal(5f, ball.velocity.Z, 0.001f); // triggers never push
    }

    [Theory]
    [InlineData("stops")]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    [InlineData("collider disabled")]
    public void A_body_that_stays_inside_keeps_staying_and_one_that_goes_away_inside_gets_its_exit(string fate)
    {
        using var host = PhysicsScene.Host();
        var gate = Volume(Vector3.Zero);
        var ball = Floater(new Vector3(0, 0, -3), new Vector3(0, 0, 5));
        // 0.6 s at 5 m/s covers 3 m, which leaves the ball at the gate's centre, far from any
        // edge.
        host.RunFor(0.6f);
        ball.velocity = Vector3.Zero;
        Assert.Equal(1, gate.Count("enter"));

        // The "stops" case has no branch on purpose of the comparison: the ball just stays where
        // it is.
        switch (fate)
        {
            case "destroyed": EngineObject.Destroy(ball.gameObject); break;
            case "deactivated": ball.gameObject.SetActive(false); break;
            case "collider disabled": ball.GetComponent<SphereCollider>()!.enabled = false; break;
        }
        // Counted after the change but before another step runs, so the difference covers only
        // what follows.
        int staysBefore = gate.Count("stay");
        host.RunFor(1f);

        Assert.Equal(1, gate.Count("enter"));
        if (fate == "stops")
        {
            Assert.Equal(0, gate.Count("exit"));
            // One second is 50 steps, each with one stay.
            Assert.Equal(staysBefore + 50, gate.Count("stay"));
        }
        else
        {
            Assert.Equal(1, gate.Count("exit"));
            // The removal may show up one step late, so a single further stay is accepted, but the
            // exit must still come.
            Assert.InRange(gate.Count("stay") - staysBefore, 0, 1);
        }
    }

    [Fact]
    public void Triggers_never_push_and_static_pairs_without_a_body_report_nothing()
    {
        using var host = PhysicsScene.Host();
        var gate = Volume(new Vector3(0, 5, 0), size: 6f);
        var staticCrate = new GameObject("Static crate");
        staticCrate.transform.position = new Vector3(0, 5, 0);
        staticCrate.AddComponent<BoxCollider>();
        // The gate spans y from 2 to 8, so this box starts just above it and falls through, while
        // the control falls 30 m away in empty space.
        var falling = PhysicsScene.Box("Falling", new Vector3(1.5f, 9f, 0f));
        var control = PhysicsScene.Box("Control", new Vector3(30f, 9f, 0f));

        host.RunFor(1.5f);

        Assert.True(falling.position.Y < 2f, "it fell through the volume");
        // Compared without tolerance: even a slight push from the gate would set the two falls
        // apart.
        Assert.Equal(control.velocity, falling.velocity);
        Assert.Equal(control.position.Y, falling.position.Y);
        // The crate sits inside the gate from the start, but neither of them has a body.
        Assert.DoesNotContain(gate.triggers, t => t.other.gameObject == staticCrate);
        Assert.Equal(1, gate.Count("enter"));
    }

    [Fact]
    public void Each_collider_of_a_compound_body_reports_once_for_itself_with_its_own_tag()
    {
        using var host = PhysicsScene.Host();
        var gate = Volume(Vector3.Zero);
        var rt = Runtime.Current!;
        rt.BeginBuild();
        var root = new GameObject("Truck");
        root.transform.position = new Vector3(0, 0, -6);
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var rootLog = root.AddComponent<ContactLog>();
        // The parts get colliders but no bodies, so they belong to the root's body. The cab is
        // ahead in the direction of travel and enters first.
        foreach (var (name, tag, z) in new[] { ("Cab", "Cab", 0.8f), ("Bed", "Bed", -0.8f) })
        {
            var part = new GameObject(name) { tag = tag };
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>();
        }
        rt.EndBuild();
        rb.velocity = new Vector3(0, 0, 5);

        host.RunFor(3f);

        // Sorted by tag, so Bed comes before Cab here although it enters later.
        var enters = gate.triggers.Where(t => t.what == "enter").Select(t => t.other.tag).OrderBy(t => t).ToList();
        Assert.Equal(["Bed", "Cab"], enters);
        Assert.Equal(2, gate.Count("exit"));
        // The log sits on the root, which has no collider itself, so events of the child colliders
        // must reach the body's object, once per part.
        Assert.Equal(2, rootLog.Count("enter"));
        Assert.All(rootLog.triggers, t => Assert.Same(gate.GetComponent<BoxCollider>(), t.other));
    }

    [Fact]
    public void An_exception_in_a_trigger_callback_is_logged_and_the_other_side_still_hears_it()
    {
        using var host = PhysicsScene.Host();
        var gate = Volume(Vector3.Zero);
        // Added next to the gate's log on the same object, so the test also shows that one failing
        // component does not silence its neighbour.
        gate.gameObject.AddComponent<Thrower>();
        var ball = Floater(new Vector3(0, 0, -3), new Vector3(0, 0, 5));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        // The ball enters after about 0.1 s and is at z = 2 when the run ends, still inside the
        // gate.
        host.RunFor(1f);

        Assert.Equal(1, gate.Count("enter"));
        Assert.Equal(1, ballLog.Count("enter"));
        Assert.Contains(host.Errors, e => e.Contains("Thrower.OnTriggerEnter", StringComparison.Ordinal));
    }

    sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
