/*
 * Drives a simulated truck through standing, hauling, braking, landing, crashing and tipping, and
 * checks the outcome in metres, km/h and degrees of tilt. A test opens a PhysicsScene host, lays
 * the terrain, builds the truck to match that ground and then advances time itself with RunFor
 * (seconds) or RunSteps (fixed steps). Nothing moves between those calls, so torques, velocities
 * and positions set beforehand take effect together on the next step. Where only the end state
 * matters the tests use RunFor; where a brief peak matters they step singly and keep a running
 * minimum or maximum. The host is disposed at the end of its scope, so no world outlives its test.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Physics;

/// <summary>The reference truck on its ray-cast wheels, at the game's 0.02 s fixed step.</summary>
public class VehicleTests
{
    [Fact]
    public void Standing_on_flat_ground_it_settles_at_its_ride_height_on_all_wheels_without_jitter()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Terrain(PhysicsScene.Slope(0));
        var truck = TestTruck.Build(PhysicsScene.Slope(0));
        host.RunFor(3f);
        // The first three seconds are for the suspension to come to rest, so the landing on the
        // springs is not measured as creep or jitter.
        var start = truck.body.position;
        float fastest = 0f;
        for (int i = 0; i < 250; i++)
        {
            host.RunSteps(1);
            // The distance check compares only the two ends of the 250 steps (5 s), so a truck
            // that shook and came back would pass it. The highest speed over the steps catches
            // that.
            fastest = MathF.Max(fastest, truck.body.velocity.Length());
        }

        Assert.Equal(4, truck.GroundedWheels);
        Assert.InRange(truck.body.position.Y, TestTruck.RideHeight - 0.05f, TestTruck.RideHeight + 0.05f);
        Assert.True(Vector3.Distance(start, truck.body.position) < 0.001f, $"crept {Vector3.Distance(start, truck.body.position)} m");
        Assert.True(fastest < 0.01f, $"jittered at {fastest} m/s");
        // Four wheels at about 2,500 kg each carry 10,000 kg between them; the narrow range also
        // shows the load is shared evenly from front to back and side to side.
        Assert.All(truck.wheels, w => Assert.InRange(w.sprungMass, 2_400f, 2_600f));
    }

    [Fact]
    public void Full_motor_torque_takes_it_from_rest_to_30_kmh_and_the_brakes_stop_it_again()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        host.RunFor(1f);

        truck.Drive(motorTorque: 5_000f);
        int steps = 0;
        // The cap of 500 steps is 10 s, twice the time allowed below, so a truck that never
        // reaches 30 km/h ends the loop and fails the assertion rather than hanging the run.
        while (truck.ForwardSpeedKmh < 30f && steps < 500)
        {
            host.RunSteps(1);
            steps++;
        }
        Assert.True(steps * PhysicsScene.Step < 5f, $"took {steps * PhysicsScene.Step} s to reach 30 km/h");
        // 30 km/h is 8.33 m/s. Rolling without slip, 130 to 170 rpm at that speed means a wheel
        // radius of roughly 0.61 down to 0.47 m, so a wheel spinning freely under the torque would
        // land above the range.
        Assert.All(truck.wheels, w => Assert.InRange(w.rpm, 130f, 170f));

        truck.Drive(motorTorque: 0f, brakeTorque: 20_000f);
        host.RunFor(3f);
        Assert.True(truck.body.velocity.Length() < 0.05f, $"still at {truck.body.velocity.Length()} m/s");
        // The third argument is a tolerance: a wheel may still read up to half a turn a minute
        // either way.
        Assert.All(truck.wheels, w => Assert.Equal(0f, w.rpm, 0.5f));
    }

    [Fact]
    public void It_climbs_a_20_degree_slope_from_a_standstill()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(20);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground, 20);
        // The brakes hold the truck while its springs settle, so the start height is taken from a
        // standstill on the slope.
        truck.Drive(motorTorque: 0f, brakeTorque: 20_000f);
        host.RunFor(1f);
        var start = truck.body.position;

        // The climb relies on a Drive call without brakeTorque releasing the brakes applied above.
        truck.Drive(motorTorque: 6_000f);
        host.RunFor(6f);

        // On a 20 degree slope a rise of 3 m is about 8.8 m of travel (3 / sin 20°).
        Assert.True(truck.body.position.Y - start.Y > 3f, $"rose only {truck.body.position.Y - start.Y} m");
        Assert.True(truck.ForwardSpeedKmh > 10f, $"crawling at {truck.ForwardSpeedKmh} km/h");
        Assert.Equal(4, truck.GroundedWheels);
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(-20f, -1f)]
    public void Steering_turns_it_the_way_the_wheels_point(float steerAngle, float expectedSign)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        truck.Drive(motorTorque: 3_000f);
        host.RunFor(3f);
        // Read after the straight run-up, so any drift during those three seconds does not count
        // as steering.
        float before = truck.Heading;

        truck.Drive(motorTorque: 800f, steer: steerAngle);
        host.RunFor(2f);

        float turned = truck.Heading - before;
        // MathF.Sign gives 0 for no turn at all, so a truck that ignores the steering fails in
        // both rows. The size of the turn is then checked without its sign.
        Assert.Equal(expectedSign, MathF.Sign(turned));
        Assert.True(MathF.Abs(turned) > 15f, $"turned only {turned} degrees");
        Assert.True(truck.Up.Y > 0.95f, "it rolled over");
    }

    [Theory]
    [InlineData(2, 10_000f)]
    [InlineData(3, 12_000f)]
    [InlineData(2, 8_000f)]
    public void Braked_on_a_15_degree_slope_it_holds_to_under_a_centimetre_in_ten_seconds(int axles, float mass)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(15);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground, 15, axles: axles, mass: mass);
        truck.Drive(motorTorque: 0f, brakeTorque: 20_000f);
        // The two seconds of settling on the springs are left out of the measurement; the ten
        // seconds after them allow a mean creep of under 1 mm/s.
        host.RunFor(2f);
        var start = truck.body.position;

        host.RunFor(10f);

        float moved = Vector3.Distance(start, truck.body.position);
        Assert.True(moved < 0.01f, $"moved {moved * 100f} cm");
        // Two wheels to an axle: 4 for the two-axle rows and 6 for the three-axle one.
        Assert.Equal(axles * 2, truck.GroundedWheels);
    }

    /// <summary>How high the body comes back up after landing flat from a drop, with the dampers set some way.</summary>
    static float ReboundAfterADrop(float drop, float reboundDamping, float bumpStopDamping)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        foreach (var w in truck.wheels)
        {
            w.reboundDamping = reboundDamping;
            w.bumpStopDamping = bumpStopDamping;
        }
        // Lifted before the first step, so the truck falls the given drop from where Build placed
        // it, with the damper settings already on its wheels.
        truck.body.position += new Vector3(0, drop, 0);
        float lowest = float.MaxValue, highestAfter = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            host.RunSteps(1);
            float y = truck.body.position.Y;
            // A new lowest point restarts the maximum, so only the height regained after the
            // deepest compression counts. For heights 3.0, 1.0, 1.4, 1.2 the result is 1.4;
            // without the restart it would be the 3.0 of the fall itself.
            if (y < lowest)
            {
                lowest = y;
                highestAfter = y;
            }
            highestAfter = MathF.Max(highestAfter, y);
        }
        Assert.Equal(4, truck.GroundedWheels);
        // Relative to the ride height, so a body that never rises past its resting position gives
        // a value near or below zero.
        return highestAfter - TestTruck.RideHeight;
    }

    [Fact]
    public void Landing_from_a_drop_damped_bump_stops_and_a_stiffer_rebound_each_keep_it_from_bouncing_back_up()
    {
        // Dropped 2.5 m it lands at about 6.7 m/s, goes through its bump travel and into the stops.
        float springy = ReboundAfterADrop(2.5f, reboundDamping: 1f, bumpStopDamping: 0f);
        float dampedStops = ReboundAfterADrop(2.5f, reboundDamping: 1f, bumpStopDamping: 1f);
        float stiffRebound = ReboundAfterADrop(2.5f, reboundDamping: 2f, bumpStopDamping: 0f);
        float both = ReboundAfterADrop(2.5f, reboundDamping: 2f, bumpStopDamping: 1f);

        // This must hold first: the next two checks are fractions of springy and mean something
        // only if the undamped truck really bounces. At exactly 0.2 m, damped stops would have to
        // stay under 0.1 m.
        Assert.True(springy > 0.2f, $"the rubber stops threw it only {springy:F2} m over its ride height");
        Assert.True(dampedStops < springy * 0.5f, $"damped stops: {dampedStops:F2} m against {springy:F2} m");
        Assert.True(stiffRebound < springy * 0.6f, $"stiff rebound: {stiffRebound:F2} m against {springy:F2} m");
        // The lower bound lets the body rest up to 5 cm under the nominal ride height; the upper
        // one says the stiffer rebound may not make damped stops worse by more than 1 cm.
        Assert.InRange(both, -0.05f, dampedStops + 0.01f);
    }

    [Theory]
    [InlineData(2.5f, 6f)]
    [InlineData(4f, 8f)]
    public void Landing_hard_while_sliding_sideways_it_stays_on_its_wheels(float drop, float slide)
    {
        // The landing's load spike is many times the truck's weight; the tyres grip with no more than a few times
        // their share of it, or they would trip the truck over at ground level.
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        truck.body.position += new Vector3(0, drop, 0);
        // The truck faces along Z, so a velocity along X is a pure sideways slide, kept through
        // the fall until the tyres touch.
        truck.body.velocity = new Vector3(slide, 0, 0);
        float lowestUp = 1f;
        for (int i = 0; i < 150; i++)
        {
            host.RunSteps(1);
            // The minimum over all 150 steps (3 s) is kept because a truck could lean far over on
            // impact and still end upright. An up.y of 0.8 is a tilt of about 37 degrees.
            lowestUp = MathF.Min(lowestUp, truck.Up.Y);
        }
        Assert.True(lowestUp > 0.8f, $"rolled to up.y {lowestUp:F2}");
        Assert.Equal(4, truck.GroundedWheels);
    }

    [Fact]
    public void On_a_40_degree_side_slope_it_tips_over_and_its_wheels_leave_the_ground()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(40, sideways: true);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground, 40, sideways: true);
        truck.Drive(motorTorque: 0f, brakeTorque: 20_000f);

        host.RunFor(4f);

        // Merely standing on the 40 degree slope gives an up.y of about 0.77 (cos 40°). Below 0.5
        // the truck leans more than 60 degrees from vertical, so it has truly gone over.
        Assert.True(truck.Up.Y < 0.5f, $"still upright (up.y {truck.Up.Y})");
        Assert.True(truck.GroundedWheels <= 2, $"{truck.GroundedWheels} wheels still down");
        Assert.Contains(truck.wheels, w => !w.GetGroundHit(out _));
    }

    [Theory]
    [InlineData(SurfaceKind.Ice, 5f)]
    [InlineData(SurfaceKind.Default, 0f)]
    public void Braked_on_a_10_degree_slope_it_slides_only_on_ice(SurfaceKind surface, float minimumSlide)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(10, surface: surface);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground, 10);
        truck.Drive(motorTorque: 0f, brakeTorque: 20_000f);
        host.RunFor(1f);
        // On ice the truck may already be sliding by now; only the distance covered in the
        // following three seconds counts.
        var start = truck.body.position;

        host.RunFor(3f);

        float slid = Vector3.Distance(start, truck.body.position);
        // A minimum of zero marks the row that must hold still, where the check turns round into
        // an upper limit of 1 cm.
        if (minimumSlide > 0f)
            Assert.True(slid > minimumSlide, $"slid only {slid} m");
        else
            Assert.True(slid < 0.01f, $"slid {slid} m");
        // The hit is read only once the wheel reports contact; its surface kind proves that the
        // ground under the tyre was the one asked for.
        Assert.True(truck.wheels[0].GetGroundHit(out var hit));
        Assert.Equal(surface, hit.surface.kind);
    }

    [Fact]
    public void Mud_holds_it_back_compared_with_firm_ground()
    {
        // Builds a separate world per call and disposes it on return, so the two runs differ only
        // in the surface.
        float SpeedAfter(SurfaceKind surface)
        {
            using var host = PhysicsScene.Host();
            var ground = PhysicsScene.Slope(0, surface: surface);
            PhysicsScene.Terrain(ground);
            var truck = TestTruck.Build(ground);
            host.RunFor(1f);
            truck.Drive(motorTorque: 5_000f);
            host.RunFor(3f);
            return truck.ForwardSpeedKmh;
        }

        float firm = SpeedAfter(SurfaceKind.Default);
        float mud = SpeedAfter(SurfaceKind.Mud);
        Assert.True(mud < firm * 0.75f, $"mud {mud} km/h against firm {firm} km/h");
    }

    [Fact]
    public void The_wheel_pose_hangs_below_the_mount_by_the_uncompressed_travel_and_follows_the_steer_angle()
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        host.RunFor(2f);
        var wheel = truck.wheels[0];
        // No step runs between this and GetWorldPose, so the pose has to take the steer angle from
        // the wheel as it is now.
        wheel.steerAngle = 30f;

        wheel.GetWorldPose(out var position, out var rotation);

        Assert.True(wheel.GetGroundHit(out var hit));
        // On flat ground the wheel's centre lies one radius above its contact point, here to
        // within 2 cm.
        Assert.Equal(hit.point.Y + wheel.radius, position.Y, 0.02f);
        // Turning the X axis by 30 degrees about Y gives a Z of -sin 30° = -0.5, which clears the
        // -0.4 limit; an unsteered wheel would give 0.
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.True(axle.Z < -0.4f, "a wheel steered right points its axle backwards on the left");
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(120f)]
    public void Driven_into_a_wall_at_speed_it_stops_at_the_face_and_is_not_thrown_up(float kmh)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 2f, 40f);
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 6f, 4f);
        var truck = TestTruck.Build(ground);
        var contacts = truck.body.gameObject.AddComponent<ContactLog>();
        host.RunFor(1f);
        truck.body.velocity = new Vector3(0f, 0f, kmh / 3.6f);
        float deepest = float.MinValue, fastestUp = 0f;
        // The near face is the wall's centre less half its thickness, 40 - 4 / 2 = 38, and must
        // follow any change to the wall above. The nose is the distance from the body's position
        // to its front end.
        const float face = 38f, nose = 3.25f;

        for (int i = 0; i < 150; i++)
        {
            host.RunSteps(1);
            // Positive is depth inside the wall and negative is the gap still left, so the lower
            // bound of -0.1 below also proves that the truck got there.
            deepest = MathF.Max(deepest, truck.body.position.Z + nose - face);
            fastestUp = MathF.Max(fastestUp, truck.body.velocity.Y);
        }

        // Swept between steps, it is never found deep in the face (a step at 120 km/h covers 0.67 m).
        Assert.InRange(deepest, -0.1f, 0.15f);
        Assert.True(fastestUp < 1f, $"thrown up at {fastestUp} m/s");
        Assert.True(truck.Up.Y > 0.95f, "tipped");
        Assert.True(MathF.Abs(truck.body.velocity.Z) < 1f, $"still moving at {truck.body.velocity.Z} m/s");
        // The hit is reported at the speed it was driven in at, though the sweep slowed it before the faces touched.
        var hit = Assert.Single(contacts.collisions, c => c.collider.name == "Wall");
        // At 60 km/h (16.7 m/s) the range is 15 to 17 m/s, and at 120 km/h it is 30 to 34 m/s.
        Assert.InRange(hit.relativeVelocity.Length(), kmh / 3.6f * 0.9f, kmh / 3.6f * 1.02f);
    }

    [Theory]
    [InlineData(20f, 0.5f, 25f)]
    [InlineData(60f, 0.9f, 25f)]
    [InlineData(60f, 0.9f, 50f)]
    public void Driven_over_loose_crates_it_stays_on_its_wheels(float crateMass, float crateSize, float kmh)
    {
        using var host = PhysicsScene.Host();
        var ground = PhysicsScene.Slope(0);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        // A row across the truck's way, under its left wheels and under its right ones, staggered.
        for (int i = 0; i < 6; i++)
            PhysicsScene.Box($"Crate{i}", new Vector3(i % 2 == 0 ? -1f : 1f, crateSize * 0.5f, 8f + i * 1.7f), crateMass, crateSize);
        // The crates stand from z = 8 to 16.5, with their centres half a crate above the ground so
        // that they start resting on it. This pause lets them and the truck settle before the run.
        host.RunFor(0.5f);
        truck.body.velocity = new Vector3(0f, 0f, kmh / 3.6f);
        float lowestUp = 1f, fastestSpin = 0f;
        // 200 steps are 4 s, or about 28 m at 25 km/h, enough to pass the last crate even in the
        // slower rows.
        for (int i = 0; i < 200; i++)
        {
            truck.Drive(motorTorque: 3_000f);
            host.RunSteps(1);
            lowestUp = MathF.Min(lowestUp, truck.Up.Y);
            fastestSpin = MathF.Max(fastestSpin, truck.body.angularVelocity.Length());
        }
        Assert.True(lowestUp > 0.8f, $"rolled to up.y {lowestUp:F2}");
        Assert.True(fastestSpin < 2f, $"spun at {fastestSpin:F1} rad/s");
    }

    [Fact]
    public void Driving_over_bumpy_ground_at_40_kmh_it_stays_on_its_wheels_without_being_launched()
    {
        using var host = PhysicsScene.Host();
        // 150 by 150 at 2 m spacing is about 300 m a side, and the offset of -150 puts the world's
        // origin in the middle. The fixed seed keeps the bumps the same from run to run.
        var ground = new Heightfield(150, 150, 2f, new Vector3(-150, 0, -150)).AddNoise(seed: 9, amplitude: 1.2f, wavelength: 24f);
        PhysicsScene.Terrain(ground);
        var truck = TestTruck.Build(ground);
        host.RunFor(1f);

        float highest = 0f, leastUp = 1f;
        int airborneSteps = 0;
        for (int i = 0; i < 400; i++)
        {
            // A simple speed governor: full torque up to 30 km/h, 3,000 at 35 and none from 40 on.
            // It never brakes, so downhill the truck may run faster.
            truck.Drive(motorTorque: Math.Clamp((40f - truck.ForwardSpeedKmh) * 600f, 0f, 6_000f));
            host.RunSteps(1);
            var p = truck.body.position;
            // Measured against the ground directly under the body, since the world height alone
            // would count every hill as a jump.
            highest = MathF.Max(highest, p.Y - ground.SampleHeight(p.X, p.Z));
            leastUp = MathF.Min(leastUp, truck.Up.Y);
            if (truck.GroundedWheels == 0)
                airborneSteps++;
        }

        Assert.True(truck.ForwardSpeedKmh > 30f, $"only {truck.ForwardSpeedKmh} km/h");
        Assert.True(highest < TestTruck.RideHeight + 0.3f, $"rose {highest} m over the ground");
        Assert.True(leastUp > 0.85f, $"tilted to up.y {leastUp}");
        // At most four steps, 0.08 s in total, may pass with no wheel touching.
        Assert.True(airborneSteps < 5, $"all wheels off the ground for {airborneSteps} steps");
    }
}
