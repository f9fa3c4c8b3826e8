/*
 * Simulates a truck, boxes and balls on rough ground and returns the outcome as text that can be
 * compared exactly between runs. Run builds the scene, steers and powers the wheels by frame
 * number for a fixed count of frames, then joins the output of Describe with the shared contact
 * journal. Every input is a constant or computed from an index, including the noise seed, so a
 * difference in the text comes from the simulation and not from the scenario. Changing any number,
 * or the order in which objects are made, may change the result.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using RidgeHaul.Engine;

namespace RidgeHaul.PhysicsRunChild;

/// <summary>
/// A short scenario chaotic enough that any difference in what the physics does grows into a visible one: a six-wheel
/// truck on noisy ground, steering hard and turning across a steep bank, loose boxes and balls dropped onto the ground
/// and onto each other, a fixed trigger they roll through and one riding on the truck, frames of 1/60 s against the
/// 0.02 s fixed step. The result is every body's pose and velocity, exact, then every contact callback in arrival order.
/// </summary>
public static class RoughGroundRun
{
    /// <summary>
    /// Six seconds at 1/60 s a frame, which is about 300 fixed steps of 0.02 s.
    /// </summary>
    const int Frames = 360;

    public static string Run()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var rt = host.Runtime;
        var journal = new List<string>();
        var bodies = new List<Rigidbody>();
        WheelCollider[] wheels;
        rt.BeginBuild();
        try
        {
            var terrain = new GameObject("Terrain");
            terrain.AddComponent<MeshCollider>().SetHeightfield(ground);
            var zone = new GameObject("Zone");
            zone.transform.position = new Vector3(-3f, 0.5f, 5f);
            var zoneBox = zone.AddComponent<BoxCollider>();
            zoneBox.size = new Vector3(4f, 2f, 3f);
            zoneBox.isTrigger = true;
            // The zone, the truck and each loose body write to this same list, which is what puts
            // all their callbacks in a single order.
            zone.AddComponent<ContactJournal>().lines = journal;
            var truck = Truck(ground, out wheels);
            truck.gameObject.AddComponent<ContactJournal>().lines = journal;
            bodies.Add(truck);
            for (int i = 0; i < 12; i++)
            {
                // Four columns by three rows, using integer division for the row. For i = 5:
                // column 1, row 1, so x = -4.3 and z = 4.9, dropped from 1.5 + 2 * 1.1 = 3.7 above
                // the ground; 5 % 3 is 2, so it is a ball.
                float x = -6f + (i % 4) * 1.7f, z = 3f + (i / 4) * 1.9f;
                var position = new Vector3(x, ground.SampleHeight(x, z) + 1.5f + (i % 3) * 1.1f, z);
                var rb = i % 3 == 2 ? Ball($"Ball{i}", position) : Box($"Box{i}", position, Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, 0f));
                rb.gameObject.AddComponent<ContactJournal>().lines = journal;
                bodies.Add(rb);
            }
        }
        finally
        {
            // Closes the build even if creating an object throws.
            rt.EndBuild();
        }

        for (int frame = 0; frame < Frames; frame++)
        {
            // Hard one way for 120 frames, harder the other way for 120, then back. Torque stays
            // at 0 for the first 30 frames, while the truck drops onto its wheels.
            float steer = frame < 120 ? -20f : frame < 240 ? 30f : -25f;
            float torque = frame < 30 ? 0f : 7_000f;
            for (int i = 0; i < wheels.Length; i++)
            {
                wheels[i].motorTorque = torque;
                // Only the first two wheels steer; they are the front pair because Truck creates
                // them first.
                if (i < 2)
                    wheels[i].steerAngle = steer;
            }
            host.RunFrames(1);
        }
        return Describe(bodies) + "\n" + string.Join("\n", journal);
    }

    // Noise on flat ground that banks up steeply to the right.
    static Heightfield Ground()
    {
        const int cells = 60;
        // The origin is shifted by half the size, so the ground spans -30 to 30 on both axes and
        // world x is ix - 30.
        var field = new Heightfield(cells, cells, 1f, new Vector3(-cells / 2f, 0f, -cells / 2f));
        for (int iz = 0; iz <= cells; iz++)
            for (int ix = 0; ix <= cells; ix++)
            {
                float x = ix - cells / 2f;
                // The bank starts at height 0 where x = 4, so there is no step, and steepens from
                // there: x = 14 gives 10 * 10 * 0.12 = 12.
                field.SetHeight(ix, iz, x > 4f ? (x - 4f) * (x - 4f) * 0.12f : 0f);
            }
        return field.AddNoise(seed: 7, amplitude: 0.35f, wavelength: 3f);
    }

    static Rigidbody Truck(Heightfield ground, out WheelCollider[] wheels)
    {
        var root = new GameObject("Truck");
        root.transform.SetPositionAndRotation(new Vector3(2f, ground.SampleHeight(2f, -8f) + 1.5f, -8f), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f));
        var chassis = new GameObject("Chassis");
        chassis.transform.SetParent(root.transform, false);
        var box = chassis.AddComponent<BoxCollider>();
        box.size = new Vector3(2.3f, 1f, 6.5f);
        box.center = new Vector3(0f, 0.25f, 0f);
        var sensor = new GameObject("Sensor");
        sensor.transform.SetParent(root.transform, false);
        // The trigger reaches from z = 3.5 to 5.5, just ahead of the chassis box, which ends at
        // 3.25. It is a child of the truck's root, so it moves with the truck.
        sensor.transform.localPosition = new Vector3(0f, 0f, 4.5f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.size = new Vector3(3f, 2f, 2f);
        sensorBox.isTrigger = true;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 9_000f;
        body.centerOfMass = new Vector3(0f, 0.4f, 0f);
        var list = new List<WheelCollider>();
        // The order front, middle, rear fixes the wheel indices: 0 and 1 sit at z = 2.3, and Run
        // steers by index.
        foreach (float z in new[] { 2.3f, 0f, -2.3f })
            foreach (float x in new[] { -1f, 1f })
            {
                var go = new GameObject($"Wheel{list.Count}");
                go.transform.SetParent(root.transform, false);
                go.transform.localPosition = new Vector3(x, -0.6f, z);
                var w = go.AddComponent<WheelCollider>();
                w.radius = 0.55f;
                w.mass = 80f;
                w.suspensionDistance = 0.35f;
                w.suspensionSpring = new JointSpring { spring = 90_000f, damper = 11_000f, targetPosition = 0.5f };
                w.antiRollStiffness = 20_000f;
                list.Add(w);
            }
        wheels = list.ToArray();
        return body;
    }

    static Rigidbody Box(string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(position, rotation);
        go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.6f, 1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 60f;
        return rb;
    }

    static Rigidbody Ball(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = 0.4f;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 30f;
        return rb;
    }

    static string Describe(List<Rigidbody> bodies)
    {
        var text = new StringBuilder();
        foreach (var rb in bodies)
        {
            var p = rb.position;
            // The hex before the bar is the exact state; the rounded position and the height of
            // the body's up vector after it are for reading. An up value of 1 is upright, and
            // below 0 is overturned.
            text.Append(CultureInfo.InvariantCulture,
                $"{rb.gameObject.name} {Bits(p)} {Bits(rb.rotation)} {Bits(rb.velocity)} {Bits(rb.angularVelocity)} | {p.X:F3} {p.Y:F3} {p.Z:F3} up {Vector3.Transform(Vector3.UnitY, rb.rotation).Y:F3}\n");
        }
        return text.ToString().TrimEnd('\n');
    }

    internal static string Bits(Vector3 v) => $"{Bits(v.X)}{Bits(v.Y)}{Bits(v.Z)}";

    static string Bits(Quaternion q) => $"{Bits(q.X)}{Bits(q.Y)}{Bits(q.Z)}{Bits(q.W)}";

    /// <summary>
    /// Eight hex digits per float, so 1 becomes 3f800000. Rounded decimals would hide a difference
    /// in the last bit, and even 0 and -0 differ here.
    /// </summary>
    static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);
}
