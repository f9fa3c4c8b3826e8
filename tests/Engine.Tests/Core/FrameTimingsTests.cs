/*
 * Checks that frame timings are collected only while switched on, by running a falling box in
 * three stretches: off, on, off. Totals must be empty after the first, hold physics, rendering and
 * drawing entries after the second, and stay the same through the third.
 */
using System.Numerics;
using RidgeHaul.Engine.Tests.Physics;

namespace RidgeHaul.Engine.Tests.Core;

public class FrameTimingsTests
{
    [Fact]
    public void Switched_on_the_frame_parts_and_the_physics_step_inside_them_are_timed_and_switched_off_nothing_is()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0, cells: 20));
        PhysicsScene.Box("Falling", new Vector3(0, 3f, 0));
        var timings = host.Runtime.Timings;
        host.RunFrames(3);
        Assert.Empty(timings.Totals());

        timings.Enabled = true;
        host.RunFrames(30);
        timings.Enabled = false;
        var totals = timings.Totals();
        host.RunFrames(30);

        Assert.Equal(totals, timings.Totals());
        var step = totals[(Runtime.FixedStepPhase, nameof(PhysicsSystem))];
        var jitter = totals[(PhysicsSystem.TimingPhase, "Jitter step")];
        // This step runs inside the physics system's step, so its total cannot be the larger one.
        Assert.True(jitter > TimeSpan.Zero && jitter <= step, $"Jitter's step {jitter} against the whole physics step {step}");
        Assert.Contains((Runtime.LateFramePhase, nameof(RenderSystem)), totals.Keys);
        Assert.Contains((Runtime.FramePhase, "drawing and GUI"), totals.Keys);
    }
}
