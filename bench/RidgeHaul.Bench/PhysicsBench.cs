using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>
/// Physics steps per second for a level-sized scene — 130×130-cell terrain, a 10 t truck on six wheels driving in a
/// circle, 30 small boxes kept awake — through the engine's physics system, and the same Jitter world stepped bare
/// (the engine's sync and contact dispatch left out), plus bytes allocated per steady step. Then a real level's world —
/// the heaviest level, driven by the route driver — stepped with its walls and solid scenery, and the same level with
/// those static colliders switched off (the world as it was before they came), in alternating runs.
/// </summary>
public static class PhysicsBench
{
    const float Dt = 0.02f;
    const int WarmupSteps = 500;
    const int TimedSteps = 3000;

    const int LevelWarmupFrames = 120;
    const int LevelFrames = 60 * 30;

    public static void Run(TextWriter output)
    {
        Synthetic(output);
        LevelWorld(output);
    }

    static void LevelWorld(TextWriter output)
    {
        var pick = HeaviestLevel.Find();
        int statics = 0;
        var solid = new List<double>();
        var bare = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            solid.Add(LevelStep(pick, withScenery: true, out statics));
            bare.Add(LevelStep(pick, withScenery: false, out _));
        }
        double s = solid.Min(), b = bare.Min();
        output.WriteLine($"physics: level world {pick}, route driver, {LevelFrames / 60} s of play, best of 3 alternating runs each");
        output.WriteLine($"  step with walls and solid scenery ({statics} static colliders) {s:F1} µs; without them {b:F1} µs; ratio {s / b:F2} (target ≤ 1.3)");
    }

    /// <summary>Mean physics step (µs) over a stretch of the route driver's run.</summary>
    static double LevelStep(LevelPick pick, bool withScenery, out int statics)
    {
        using var host = new HeadlessHost(new HostOptions { Profile = GameBuild.Panel(), LogToStderr = false, TemporaryDataDir = true });
        host.RunFrames(2);
        pick.Select();
        LevelScene.Autopilot = true;
        Scenes.LoadScene(pick.Scene);
        host.RunFrames(2);
        // Everything solid that stands still, but the ground: walls, scenery, posts and canopy.
        var standing = EngineObject.FindObjectsOfType<Collider>().Where(c => !c.isTrigger && c.attachedRigidbody is null && c is not MeshCollider).ToArray();
        statics = standing.Length;
        if (!withScenery)
            foreach (var c in standing)
                c.enabled = false;
        host.RunFrames(LevelWarmupFrames);
        var physics = host.Runtime.GetSystem<PhysicsSystem>();
        var (steps, time) = (physics.stepCount, physics.stepTime);
        host.RunFrames(LevelFrames);
        return (physics.stepTime - time).TotalMicroseconds / (physics.stepCount - steps);
    }

    static void Synthetic(TextWriter output)
    {
        using var host = new HeadlessHost();
        var system = Runtime.Current!.GetSystem<PhysicsSystem>();
        var truck = BuildScene();
        var wheels = truck.GetComponentsInChildren<WheelCollider>();
        var world = system.Simulation;
        for (int i = 0; i < WarmupSteps; i++)
        {
            Cruise(truck, wheels);
            system.FixedStep(Dt);
        }

        var (engineMs, engineBytes) = Measure(() => { Cruise(truck, wheels); system.FixedStep(Dt); });
        var (bareMs, bareBytes) = Measure(() => { Cruise(truck, wheels); world.Step(Dt); });
        var (engineMs2, _) = Measure(() => { Cruise(truck, wheels); system.FixedStep(Dt); });
        var (bareMs2, _) = Measure(() => { Cruise(truck, wheels); world.Step(Dt); });
        // Best of two runs each, interleaved, so a noisy neighbour on the machine hurts both alike.
        engineMs = Math.Min(engineMs, engineMs2);
        bareMs = Math.Min(bareMs, bareMs2);

        output.WriteLine($"physics: engine step {engineMs * 1000:F1} µs ({1000 / engineMs:F0} steps/s), {engineBytes:F1} B/step");
        output.WriteLine($"physics: bare Jitter2 World.Step (wheel solver included, no sync or dispatch) {bareMs * 1000:F1} µs ({1000 / bareMs:F0} steps/s), {bareBytes:F1} B/step");
        var timings = world.World.DebugTimings.ToArray();
        output.WriteLine("physics: " + string.Join(", ", Enum.GetNames<Jitter2.World.Timings>().Take(timings.Length).Select((n, i) => $"{n} {timings[i] * 1000:F0}")));
        output.WriteLine($"physics: engine / bare = {engineMs / bareMs:F2}; awake bodies {AwakeBodies(world)} of {world.World.RigidBodies.Count}; truck at {truck.velocity.Length() * 3.6f:F0} km/h, {wheels.Count(w => w.isGrounded)} of 6 wheels down");
    }

    static (double msPerStep, double bytesPerStep) Measure(Action step)
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < TimedSteps; i++)
            step();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / TimedSteps;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)TimedSteps;
        return (ms, bytes);
    }

    static int AwakeBodies(PhysicsWorld world)
    {
        int n = 0;
        foreach (var b in world.World.RigidBodies)
            if (b.IsActive && b.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
                n++;
        return n;
    }

    // Holds about 25 km/h so the truck circles on the terrain for the whole run.
    static void Cruise(Rigidbody truck, WheelCollider[] wheels)
    {
        float torque = Math.Clamp((7f - truck.velocity.Length()) * 1500f, -500f, 2500f);
        foreach (var w in wheels)
            w.motorTorque = torque;
    }

    static Rigidbody BuildScene()
    {
        var field = new Heightfield(130, 130, 2f, new Vector3(-130, 0, -130))
            .AddNoise(seed: 42, amplitude: 3f, wavelength: 70f)
            .CarvePath([new Vector3(-60, 1, -60), new Vector3(60, 2, 60)], width: 8f, shoulder: 6f)
            .PaintCircle(new Vector2(30, -30), 12f, SurfaceKind.Mud);
        new GameObject("Terrain").AddComponent<MeshCollider>().SetHeightfield(field);

        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(0, field.SampleHeight(0, 0) + 1.5f, 0);
        var box = new GameObject("Chassis");
        box.transform.SetParent(truck.transform, false);
        box.AddComponent<BoxCollider>().size = new Vector3(2.4f, 1f, 8f);
        var rb = truck.AddComponent<Rigidbody>();
        rb.mass = 10_000f;
        rb.centerOfMass = new Vector3(0, -0.2f, 0);
        for (int i = 0; i < 6; i++)
        {
            var w = new GameObject($"Wheel{i}");
            w.transform.SetParent(truck.transform, false);
            w.transform.localPosition = new Vector3(i % 2 == 0 ? -1.05f : 1.05f, -0.6f, 2.8f - (i / 2) * 2.6f);
            var wheel = w.AddComponent<WheelCollider>();
            wheel.radius = 0.55f;
            wheel.mass = 80f;
            wheel.suspensionDistance = 0.35f;
            wheel.suspensionSpring = new JointSpring { spring = 120_000f, damper = 15_000f, targetPosition = 0.5f };
            wheel.antiRollStiffness = 50_000f;
            if (i < 2)
                wheel.steerAngle = 12f;
        }

        for (int i = 0; i < 30; i++)
        {
            // Off the grid's vertices: a box resting on a vertex touches all six triangles around it.
            float x = -40.7f + (i % 6) * 16, z = -40.9f + (i / 6) * 16;
            var crate = new GameObject($"Crate{i}");
            crate.transform.position = new Vector3(x, field.SampleHeight(x, z) + 1f, z);
            crate.AddComponent<BoxCollider>().size = new Vector3(0.5f);
            var body = crate.AddComponent<Rigidbody>();
            body.mass = 20f;
            body.sleepThreshold = 0f;
        }
        return rb;
    }
}
