using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static RidgeHaul.Engine.JitterMath;

namespace RidgeHaul.Engine;

/// <summary>
/// The ray-cast wheels of one chassis body. Once per physics step each wheel casts its ray and keeps the ground plane it
/// hit; in every substep (before Jitter integrates gravity) all suspension forces are computed from one state and applied,
/// then the tyres are solved as friction constraints — accumulated, clamped to the friction ellipse, several passes —
/// against the velocity the chassis will have after this substep's gravity, so a braked truck holds on a slope.
/// </summary>
internal sealed class VehicleSolver
{
    const int FrictionPasses = 8;
    const float SlipSpeedFloor = 1f;
    const float BumpStopFactor = 10f;
    const float BearingDrag = 0.3f;

    readonly List<WheelModel> wheels = [];
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly RepeatableRayCast rays = new();
    // Per-wheel scratch, indexed like the wheel list.
    float[] sprungMass = [];
    JVector[] contactPoint = [];
    float[] compressionRate = [];
    float sprungForMass = -1f;

    public VehicleSolver(RigidBody chassis)
    {
        this.chassis = chassis;
        rayFilter = proxy => proxy is RigidBodyShape shape && shape.RigidBody != this.chassis;
        chassis.DeactivationTime = TimeSpan.MaxValue;
    }

    public RigidBody chassis { get; }

    public IReadOnlyList<WheelModel> Wheels => wheels;

    public float SprungMassOf(WheelModel wheel)
    {
        UpdateSprungMass();
        int i = wheels.IndexOf(wheel);
        return i >= 0 ? sprungMass[i] : 0f;
    }

    public void Add(WheelModel wheel)
    {
        wheels.Add(wheel);
        WheelsChanged();
    }

    public void Remove(WheelModel wheel)
    {
        wheels.Remove(wheel);
        wheel.axleMate = null;
        WheelsChanged();
    }

    /// <summary>Call when a wheel's mount moved: re-pairs the axles and shares the weight out again.</summary>
    public void WheelsChanged()
    {
        sprungForMass = -1f;
        foreach (var w in wheels)
            w.axleMate = null;
        foreach (var w in wheels)
        {
            if (w.axleMate != null)
                continue;
            WheelModel? best = null;
            float bestGap = float.MaxValue;
            foreach (var other in wheels)
            {
                if (other == w || other.axleMate != null || MathF.Sign(other.mount.X) == MathF.Sign(w.mount.X))
                    continue;
                float gap = MathF.Abs(other.mount.Z - w.mount.Z);
                if (gap < bestGap && gap < 0.5f * MathF.Max(w.radius, other.radius) + 0.25f)
                {
                    bestGap = gap;
                    best = other;
                }
            }
            if (best != null)
            {
                w.axleMate = best;
                best.axleMate = w;
            }
        }
    }

    /// <summary>Casts every wheel's ray; once per step, from the pose at the start of the step.</summary>
    public void Cast(World world)
    {
        var tree = world.DynamicTree;
        var position = chassis.Position;
        var orientation = chassis.Orientation;
        var up = Rotate(orientation, JVector.UnitY);
        foreach (var w in wheels)
        {
            var origin = position + Rotate(orientation, w.mount.ToJ());
            var ray = up * -(w.suspensionDistance + w.radius);
            // A ray straight through a shared mesh vertex or edge can slip between the triangles; look again beside it.
            w.hasHit = (rays.CastShort(tree, origin, ray, 1f, rayFilter, null, out var shape, out var normal, out float lambda)
                    || rays.CastShort(tree, origin + PhysicsQueries.EdgeNudge.ToJ(), ray, 1f, rayFilter, null, out shape, out normal, out lambda))
                && normal.LengthSquared() > 1e-8f;
            if (!w.hasHit || shape is null)
            {
                w.groundShape = null;
                w.groundBody = null;
                w.surface = PhysicsSurface.Default;
                continue;
            }
            w.groundShape = shape;
            w.groundBody = shape.RigidBody;
            w.surface = (shape.RigidBody.Tag as IShapeLookup)?.SurfaceOf(shape) ?? PhysicsSurface.Default;
            w.rayPoint = origin + ray * lambda;
            w.rayNormal = JVector.Normalize(normal);
        }
    }

    /// <summary>One substep of suspension and tyres; runs before Jitter adds this substep's gravity.</summary>
    public void Solve(float dt, JVector gravity)
    {
        ref RigidBodyData body = ref chassis.Data;
        if (wheels.Count == 0 || !body.IsActive)
            return;
        bool dynamic = chassis.MotionType == MotionType.Dynamic;
        UpdateSprungMass();
        var up = Rotate(body.Orientation, JVector.UnitY);
        float g = gravity.Length();

        for (int i = 0; i < wheels.Count; i++)
            MeasureSuspension(i, ref body, up);
        if (!dynamic)
        {
            foreach (var w in wheels)
                w.suspensionForce = 0f;
            return;
        }

        // All suspension forces come from the state measured above, then all are applied.
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.isGrounded)
            {
                w.suspensionForce = 0f;
                w.normalImpulse = 0f;
                continue;
            }
            float travel = w.suspensionDistance;
            float force = sprungMass[i] * g + w.spring * (w.compression - w.targetPosition * travel) + w.damper * compressionRate[i];
            if (w.axleMate != null)
                force += w.antiRoll * (w.compression - (w.axleMate.isGrounded ? w.axleMate.compression : 0f));
            if (w.compression > travel)
                force += BumpStopFactor * w.spring * (w.compression - travel);
            w.suspensionForce = MathF.Max(0f, force);
            w.normalImpulse = w.suspensionForce * dt;
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.normalImpulse > 0f)
                ApplyPair(ref body, w, up * w.normalImpulse, contactPoint[i]);
        }

        bool gravityOn = chassis.AffectedByGravity;
        if (gravityOn)
            body.Velocity += gravity * dt;

        for (int i = 0; i < wheels.Count; i++)
            PrepareTyre(wheels[i], ref body, up, dt, contactPoint[i]);
        for (int pass = 0; pass < FrictionPasses; pass++)
            for (int i = 0; i < wheels.Count; i++)
                if (wheels[i].isGrounded)
                    SolveTyre(wheels[i], ref body);

        if (gravityOn)
            body.Velocity -= gravity * dt;

        float drag = 0f;
        foreach (var w in wheels)
        {
            FinishWheel(w, ref body, dt);
            if (w.isGrounded)
                drag += w.surface.drag;
        }
        if (drag > 0f)
            body.Velocity *= 1f / (1f + drag / wheels.Count * dt);
    }

    void MeasureSuspension(int i, ref RigidBodyData body, JVector up)
    {
        var w = wheels[i];
        w.isGrounded = false;
        if (!w.hasHit)
        {
            w.compression = 0f;
            return;
        }
        var mount = body.Position + Rotate(body.Orientation, w.mount.ToJ());
        float facing = Dot(up, w.rayNormal);
        if (facing < 0.1f)
        {
            w.compression = 0f;
            return;
        }
        // Distance down the suspension axis to the plane the ray found this step.
        float distance = Dot(mount - w.rayPoint, w.rayNormal) / facing;
        float compression = w.suspensionDistance + w.radius - distance;
        if (compression < 0f)
        {
            w.compression = 0f;
            return;
        }
        w.isGrounded = true;
        w.compression = MathF.Min(compression, w.suspensionDistance + w.radius);
        var contact = mount - up * distance;
        contactPoint[i] = contact;
        var relative = PointVelocity(ref body, contact) - GroundVelocity(w, contact);
        compressionRate[i] = -Dot(relative, up);
        w.hitPoint = contact.ToNumerics();
        w.hitNormal = w.rayNormal.ToNumerics();
    }

    void PrepareTyre(WheelModel w, ref RigidBodyData body, JVector up, float dt, JVector contact)
    {
        float inertia = w.Inertia;
        float spin = w.angularVelocity + w.motorTorque * dt / inertia;
        float brake = (w.brakeTorque + (w.isGrounded ? w.surface.rollingResistance * w.suspensionForce * w.radius : 0f)) * dt;
        w.impulseForward = 0f;
        w.impulseSide = 0f;
        if (MathF.Abs(spin) * inertia <= brake)
        {
            // The brake can hold the wheel: it stays locked while the ground's torque is within what the brake resists.
            w.locked = true;
            w.lockMin = (spin * inertia - brake) / w.radius;
            w.lockMax = (spin * inertia + brake) / w.radius;
            w.angularVelocity = 0f;
        }
        else
        {
            w.locked = false;
            w.angularVelocity = spin - MathF.Sign(spin) * brake / inertia;
        }
        if (!w.isGrounded)
            return;

        var normal = w.rayNormal;
        var steer = JQuaternion.CreateRotationY(w.steerAngle * (MathF.PI / 180f));
        var heading = Rotate(body.Orientation, Rotate(steer, JVector.UnitZ));
        var side = Cross(normal, heading);
        if (side.LengthSquared() < 1e-8f)
            side = Rotate(body.Orientation, JVector.UnitX);
        w.side = JVector.Normalize(side);
        w.fwd = Cross(w.side, normal);
        w.appPoint = contact + normal * w.forceAppPointDistance;
        float kForward = InverseMassAlong(ref body, w, w.fwd);
        float kSide = InverseMassAlong(ref body, w, w.side);
        w.massForward = w.locked ? 1f / kForward : 1f / (kForward + w.radius * w.radius / inertia);
        w.massSide = 1f / kSide;
        w.forwardDir = w.fwd.ToNumerics();
        w.sidewaysDir = w.side.ToNumerics();
    }

    void SolveTyre(WheelModel w, ref RigidBodyData body)
    {
        var relative = PointVelocity(ref body, w.appPoint) - GroundVelocity(w, w.appPoint);
        float along = Dot(relative, w.fwd);
        float across = Dot(relative, w.side);

        float forward;
        if (w.locked)
            forward = Math.Clamp(w.impulseForward - along * w.massForward, w.lockMin, w.lockMax);
        else
            forward = w.impulseForward + (w.angularVelocity * w.radius - along) * w.massForward;
        float sideways = w.impulseSide - across * w.massSide;

        float capForward = w.forwardFriction.GripAt(w.forwardSlip) * w.surface.friction * w.normalImpulse;
        float capSide = w.sidewaysFriction.GripAt(w.sidewaysSlip) * w.surface.friction * w.normalImpulse;
        ClampToEllipse(ref forward, ref sideways, capForward, capSide);

        float dForward = forward - w.impulseForward;
        float dSide = sideways - w.impulseSide;
        w.impulseForward = forward;
        w.impulseSide = sideways;
        ApplyPair(ref body, w, w.fwd * dForward + w.side * dSide, w.appPoint);
        if (!w.locked)
            w.angularVelocity -= dForward * w.radius / w.Inertia;
    }

    void FinishWheel(WheelModel w, ref RigidBodyData body, float dt)
    {
        if (w.isGrounded)
        {
            var relative = PointVelocity(ref body, w.appPoint) - GroundVelocity(w, w.appPoint);
            float along = Dot(relative, w.fwd);
            float across = Dot(relative, w.side);
            float scale = MathF.Max(MathF.Abs(along), SlipSpeedFloor);
            // Braking slip is positive, driving slip negative.
            w.forwardSlip = (along - w.angularVelocity * w.radius) / scale;
            w.sidewaysSlip = across / scale;
        }
        else
        {
            w.forwardSlip = 0f;
            w.sidewaysSlip = 0f;
            w.angularVelocity *= 1f / (1f + BearingDrag * dt);
        }
        w.angularVelocity = Math.Clamp(w.angularVelocity, -w.maxSpin, w.maxSpin);
        w.spinAngle = MathF.IEEERemainder(w.spinAngle + w.angularVelocity * dt, MathF.Tau);
    }

    static void ClampToEllipse(ref float forward, ref float sideways, float capForward, float capSide)
    {
        if (capForward <= 0f || capSide <= 0f)
        {
            if (capForward <= 0f) forward = 0f;
            if (capSide <= 0f) sideways = 0f;
            forward = Math.Clamp(forward, -capForward, capForward);
            sideways = Math.Clamp(sideways, -capSide, capSide);
            return;
        }
        float a = forward / capForward, b = sideways / capSide;
        float e = a * a + b * b;
        if (e > 1f)
        {
            float s = 1f / MathF.Sqrt(e);
            forward *= s;
            sideways *= s;
        }
    }

    float InverseMassAlong(ref RigidBodyData body, WheelModel w, JVector dir)
    {
        var r = w.appPoint - body.Position;
        var rn = Cross(r, dir);
        float k = Dot(Scale(body.InverseMassVector, dir), dir) + Dot(rn, Mul(body.InverseInertiaWorld, rn));
        var ground = w.groundBody;
        if (ground != null && ground.MotionType == MotionType.Dynamic)
        {
            ref RigidBodyData g = ref ground.Data;
            var rg = Cross(w.appPoint - g.Position, dir);
            k += Dot(Scale(g.InverseMassVector, dir), dir) + Dot(rg, Mul(g.InverseInertiaWorld, rg));
        }
        return k;
    }

    static JVector PointVelocity(ref RigidBodyData body, JVector point) =>
        body.Velocity + Cross(body.AngularVelocity, point - body.Position);

    static JVector GroundVelocity(WheelModel w, JVector point)
    {
        var ground = w.groundBody;
        if (ground == null || ground.MotionType == MotionType.Static)
            return JVector.Zero;
        ref RigidBodyData g = ref ground.Data;
        return PointVelocity(ref g, point);
    }

    // Impulse on the chassis at a world point, and the reaction on a dynamic ground body.
    static void ApplyPair(ref RigidBodyData body, WheelModel w, JVector impulse, JVector point)
    {
        body.Velocity += Scale(body.InverseMassVector, impulse);
        body.AngularVelocity += Mul(body.InverseInertiaWorld, Cross(point - body.Position, impulse));
        var ground = w.groundBody;
        if (ground != null && ground.MotionType == MotionType.Dynamic)
            ground.ApplyImpulse(-impulse, point);
    }

    // Shares the chassis weight between the wheels so that it balances about the centre of mass
    // (the least-squares split closest to equal shares), like a truck standing on level ground.
    void UpdateSprungMass()
    {
        if (contactPoint.Length != wheels.Count)
        {
            contactPoint = new JVector[wheels.Count];
            compressionRate = new float[wheels.Count];
            sprungMass = new float[wheels.Count];
            sprungForMass = -1f;
        }
        float total = chassis.Mass;
        if (total == sprungForMass)
            return;
        sprungForMass = total;
        int n = wheels.Count;
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        foreach (var w in wheels)
        {
            sx += w.mount.X; sz += w.mount.Z;
            sxx += w.mount.X * w.mount.X; szz += w.mount.Z * w.mount.Z; sxz += w.mount.X * w.mount.Z;
        }
        double share = total / n;
        Solve3(n, sx, sz, sxx, sxz, szz, -share * sx, -share * sz, out double l0, out double l1, out double l2);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double m = Math.Max(0, share + l0 + l1 * wheels[i].mount.X + l2 * wheels[i].mount.Z);
            sprungMass[i] = (float)m;
            sum += m;
        }
        for (int i = 0; i < n; i++)
            sprungMass[i] = sum > 0 ? (float)(sprungMass[i] * total / sum) : (float)share;
    }

    // Solves [[n,sx,sz],[sx,sxx,sxz],[sz,sxz,szz]] · l = [0,b1,b2]; a singular layout (wheels in a line) gives zeros.
    static void Solve3(double n, double sx, double sz, double sxx, double sxz, double szz, double b1, double b2,
        out double l0, out double l1, out double l2)
    {
        double c00 = sxx * szz - sxz * sxz, c01 = sxz * sz - sx * szz, c02 = sx * sxz - sxx * sz;
        double det = n * c00 + sx * c01 + sz * c02;
        if (Math.Abs(det) < 1e-9)
        {
            l0 = l1 = l2 = 0;
            return;
        }
        // Inverse via cofactors of the symmetric matrix, times the right-hand side (its first entry is 0).
        double c11 = n * szz - sz * sz, c12 = sx * sz - n * sxz, c22 = n * sxx - sx * sx;
        l0 = (c01 * b1 + c02 * b2) / det;
        l1 = (c11 * b1 + c12 * b2) / det;
        l2 = (c12 * b1 + c22 * b2) / det;
    }
}
