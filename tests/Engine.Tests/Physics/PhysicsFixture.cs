/*
 * Builds the worlds that the physics tests run in and records what happens there. A test first
 * makes a host, which the builders rely on through the current runtime, then adds terrain, bodies
 * or a truck, and advances time in whole frames of one physics step each. Contact callbacks land
 * in a log on the object that received them, stamped with the step count, so tests can compare
 * timing exactly. The truck keeps its body and wheels, through which tests drive it and read its
 * motion.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

/// <summary>Records contact callbacks with the physics step they arrived in.</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<(string what, Collider other, long step)> triggers = [];
    public readonly List<Collision> collisions = [];

    /// <summary>
    /// Read from the running physics system at the moment of the callback, so it needs a current
    /// runtime.
    /// </summary>
    static long Step => Runtime.Current!.GetSystem<PhysicsSystem>().stepCount;

    public int Count(string what) => triggers.Count(t => t.what == what);

    protected internal override void OnTriggerEnter(Collider other) => triggers.Add(("enter", other, Step));
    protected internal override void OnTriggerStay(Collider other) => triggers.Add(("stay", other, Step));
    protected internal override void OnTriggerExit(Collider other) => triggers.Add(("exit", other, Step));
    protected internal override void OnCollisionEnter(Collision collision) => collisions.Add(collision);
}

/// <summary>Scenes for the physics tests: one fixed step per frame, terrain, bodies and a reference truck.</summary>
public static class PhysicsScene
{
    public const float Step = 0.02f;

    public static HeadlessHost Host()
    {
        var host = Make.Host();
        // With the frame as long as the step, a number of frames is also a number of physics
        // steps.
        host.FrameDelta = Step;
        return host;
    }

    public static void RunSteps(this HeadlessHost host, int steps) => host.RunFrames(steps);

    /// <summary>
    /// Rounding matters because a float quotient can fall just below a whole number, and a bare
    /// cast would then lose a step. 1.5 s gives 75 frames.
    /// </summary>
    public static void RunFor(this HeadlessHost host, float seconds) => host.RunFrames((int)MathF.Round(seconds / Step));

    /// <summary>A plane tilted by <paramref name="slopeDegrees"/>: rising towards +Z, or towards +X when <paramref name="sideways"/>.</summary>
    public static Heightfield Slope(float slopeDegrees, bool sideways = false, SurfaceKind surface = SurfaceKind.Default, int cells = 150)
    {
        // Cells are 2 m wide, so an origin of -cells puts the middle of the field at the world
        // origin.
        var field = new Heightfield(cells, cells, 2f, new Vector3(-cells, 0f, -cells));
        // Height gained per cell: 10° gives 0.176 × 2 m = 0.35 m.
        float rise = MathF.Tan(slopeDegrees * MathF.PI / 180f) * field.cellSize;
        // There is one more grid point than cells per side, hence the inclusive bounds. With an
        // even cell count the height is zero at the world origin, where the truck is placed; an
        // odd count shifts that line by half a cell.
        for (int iz = 0; iz <= cells; iz++)
            for (int ix = 0; ix <= cells; ix++)
                field.SetHeight(ix, iz, ((sideways ? ix : iz) - cells / 2) * rise);
        if (surface != SurfaceKind.Default)
            field.PaintWhere((_, _, _) => true, surface);
        return field;
    }

    public static MeshCollider Terrain(Heightfield field)
    {
        var go = new GameObject("Terrain");
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetHeightfield(field);
        return mesh;
    }

    public static Rigidbody Box(string name, Vector3 position, float mass = 20f, float size = 0.5f)
    {
        var rt = Runtime.Current!;
        // The build is closed in the finally block, so a component that throws cannot leave it
        // open for whatever the test does next.
        rt.BeginBuild();
        try
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<BoxCollider>().size = new Vector3(size);
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = mass;
            return rb;
        }
        finally
        {
            rt.EndBuild();
        }
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var rt = Runtime.Current!;
        rt.BeginBuild();
        try
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<SphereCollider>().radius = radius;
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 5f;
            return rb;
        }
        finally
        {
            rt.EndBuild();
        }
    }
}

/// <summary>
/// The reference test truck: 10 t, a 2.3 × 1 × 6.5 m body, four 0.55 m wheels on 2 m track and 4.6 m wheelbase,
/// centre of mass 1.3 m above the ground at ride height. A third axle (in the middle) makes the six-wheel variant.
/// </summary>
public sealed class TestTruck
{
    /// <summary>
    /// Mount depth 0.6 + half of the 0.35 suspension travel (0.175) + wheel radius 0.55 = 1.325.
    /// Change it together with those values in Build.
    /// </summary>
    public const float RideHeight = 1.325f;

    public Rigidbody body = null!;
    public WheelCollider[] wheels = [];

    /// <summary>
    /// Relies on Build listing the front axle first, left wheel before right; it throws while the
    /// wheels are still empty.
    /// </summary>
    public WheelCollider[] Front => [wheels[0], wheels[1]];

    /// <summary>
    /// The slope and direction must match those the ground was made with, since the tilt is
    /// computed from them and not measured from the field. The ground is only sampled for its
    /// height here; it becomes solid only if the test also adds it as a collider.
    /// </summary>
    public static TestTruck Build(Heightfield ground, float slopeDegrees = 0f, bool sideways = false, int axles = 2, float mass = 10_000f)
    {
        float angle = slopeDegrees * MathF.PI / 180f;
        // A positive turn about Z lifts the +X side, but about X it would lower the +Z side, so
        // that angle is negated to face uphill.
        var tilt = sideways
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var truck = new TestTruck();
        var rt = Runtime.Current!;
        rt.BeginBuild();
        try
        {
            var root = new GameObject("Truck");
            // The lift is along the slope's normal, not straight up, so the wheels keep the same
            // distance to the ground on a tilt.
            root.transform.SetPositionAndRotation(new Vector3(0, ground.SampleHeight(0, 0), 0) + up * RideHeight, tilt);
            var chassis = new GameObject("Chassis");
            chassis.transform.SetParent(root.transform, false);
            var box = chassis.AddComponent<BoxCollider>();
            box.size = new Vector3(2.3f, 1f, 6.5f);
            box.center = new Vector3(0, 0.25f, 0);
            truck.body = root.AddComponent<Rigidbody>();
            truck.body.mass = mass;
            // Pins the centre of mass to the root's origin, although the chassis box is centred
            // 0.25 m higher.
            truck.body.centerOfMass = Vector3.Zero;
            var axleZ = axles == 3 ? new[] { 2.3f, 0f, -2.3f } : new[] { 2.3f, -2.3f };
            // Goes axle by axle from the front, left then right, which fixes the wheel indices: 0
            // and 1 steer, and the last two are the rear axle.
            var mounts = axleZ.SelectMany(z => new[] { new Vector3(-1, -0.6f, z), new Vector3(1, -0.6f, z) }).ToArray();
            truck.wheels = mounts.Select((m, i) =>
            {
                var go = new GameObject($"Wheel{i}");
                go.transform.SetParent(root.transform, false);
                go.transform.localPosition = m;
                var w = go.AddComponent<WheelCollider>();
                w.radius = 0.55f;
                w.mass = 80f;
                w.suspensionDistance = 0.35f;
                // About 1.2 Hz and half-critical damping for each wheel's share of the weight.
                float share = mass / mounts.Length;
                // Scaling by the share keeps the ride alike for any mass or axle count. Four
                // wheels under 10,000 kg carry 2,500 kg each, giving a spring of 150,000 and a
                // damper of 19,000; the frequency is √60 / 2π ≈ 1.23 Hz.
                w.suspensionSpring = new JointSpring { spring = 60f * share, damper = 7.6f * share, targetPosition = 0.5f };
                w.antiRollStiffness = 60_000f;
                return w;
            }).ToArray();
        }
        finally
        {
            rt.EndBuild();
        }
        return truck;
    }

    /// <summary>
    /// The torques are per wheel and go to every axle. Arguments left out are written as zero, so a
    /// call with only motor torque also releases the brakes and straightens the steering.
    /// </summary>
    public void Drive(float motorTorque, float brakeTorque = 0f, float steer = 0f)
    {
        foreach (var w in wheels)
        {
            w.motorTorque = motorTorque;
            w.brakeTorque = brakeTorque;
        }
        foreach (var w in Front)
            w.steerAngle = steer;
    }

    /// <summary>
    /// Only the part of the velocity along the truck's nose counts: sideways sliding adds nothing
    /// and reversing is negative.
    /// </summary>
    public float ForwardSpeedKmh => Vector3.Dot(body.velocity, Vector3.Transform(Vector3.UnitZ, body.rotation)) * 3.6f;

    public int GroundedWheels => wheels.Count(w => w.isGrounded);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, body.rotation);

    /// <summary>Heading in degrees; positive is turned right (+Z towards +X).</summary>
    public float Heading
    {
        get
        {
            var f = Vector3.Transform(Vector3.UnitZ, body.rotation);
            // Facing +Z gives 0° and facing +X gives 90°. The value jumps between 180 and -180
            // when facing backwards.
            return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        }
    }
}
