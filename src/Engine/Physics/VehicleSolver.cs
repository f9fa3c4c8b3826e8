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

    // Cosine of the steepest face, against the chassis' up, that a wheel ray takes for ground (about 73°).
    const float SteepestGround = 0.3f;
    const float SlipSpeedFloor = 1f;
    const float BumpStopFactor = 10f;
    const float BearingDrag = 0.3f;
    // A tyre's grip stops growing at this many times its share of the truck's weight: the load spike of a hard
    // landing or a bump stop would otherwise turn a sideways slide into a shove at ground level that trips the truck.
    const float GripLoadLimit = 3f;
    // Share of the truck's mass under which a loose body is no ground for a wheel (see IsLoose).
    const float LooseBodyShare = 0.02f;
    // Contact speed (m/s) by which a standing tyre's extra sideways grip has gone: only a tyre that truly stands
    // holds with it, one sliding to a stop does not trip the truck with it.
    const float StandingSpeed = 1f;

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
        Chassis = chassis;
        rayFilter = proxy => proxy is RigidBodyShape shape && shape.RigidBody != Chassis && !IsLoose(shape.RigidBody);
        Chassis.DeactivationTime = TimeSpan.MaxValue;
    }

    public RigidBody Chassis { get; }

    /// <summary>
    /// A loose body this much lighter than the truck (a crate) is no ground for a wheel: the whole suspension would
    /// spring off its few kilos and throw the truck. The tyre rolls on through it; the body shoves it aside.
    /// </summary>
    bool IsLoose(RigidBody body) => body.MotionType == MotionType.Dynamic && body.Mass < Chassis.Mass * LooseBodyShare;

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
        wheel.AxleMate = null;
        WheelsChanged();
    }

    /// <summary>Call when a wheel's mount moved: re-pairs the axles and shares the weight out again.</summary>
    public void WheelsChanged()
    {
        sprungForMass = -1f;
        foreach (var w in wheels)
            w.AxleMate = null;
        foreach (var w in wheels)
        {
            if (w.AxleMate != null)
                continue;
            WheelModel? best = null;
            float bestGap = float.MaxValue;
            foreach (var other in wheels)
            {
                if (other == w || other.AxleMate != null || MathF.Sign(other.Mount.X) == MathF.Sign(w.Mount.X))
                    continue;
                float gap = MathF.Abs(other.Mount.Z - w.Mount.Z);
                if (gap < bestGap && gap < 0.5f * MathF.Max(w.Radius, other.Radius) + 0.25f)
                {
                    bestGap = gap;
                    best = other;
                }
            }
            if (best != null)
            {
                w.AxleMate = best;
                best.AxleMate = w;
            }
        }
    }

    /// <summary>Casts every wheel's ray; once per step, from the pose at the start of the step.</summary>
    public void Cast(World world)
    {
        var tree = world.DynamicTree;
        var position = Chassis.Position;
        var orientation = Chassis.Orientation;
        var up = Rotate(orientation, JVector.UnitY);
        foreach (var w in wheels)
        {
            var origin = position + Rotate(orientation, w.Mount.ToJ());
            var ray = up * -(w.SuspensionDistance + w.Radius);
            // A ray straight through a shared mesh vertex or edge can slip between the triangles; look again beside it.
            // A face standing nearly along the suspension (a wall the truck leans on) is no ground: a tyre rubbing it
            // cannot carry the truck, and taking it for ground would drive the truck up the wall.
            w.HasHit = (rays.CastShort(tree, origin, ray, 1f, rayFilter, null, out var shape, out var normal, out float lambda)
                    || rays.CastShort(tree, origin + PhysicsQueries.EdgeNudge.ToJ(), ray, 1f, rayFilter, null, out shape, out normal, out lambda))
                && normal.LengthSquared() > 1e-8f && JVector.Normalize(normal) * up > SteepestGround;
            if (!w.HasHit || shape is null)
            {
                w.GroundShape = null;
                w.GroundBody = null;
                w.Surface = PhysicsSurface.Default;
                continue;
            }
            w.GroundShape = shape;
            w.GroundBody = shape.RigidBody;
            w.Surface = (shape.RigidBody.Tag as IShapeLookup)?.SurfaceOf(shape) ?? PhysicsSurface.Default;
            w.RayPoint = origin + ray * lambda;
            w.RayNormal = JVector.Normalize(normal);
        }
    }

    /// <summary>One substep of suspension and tyres; runs before Jitter adds this substep's gravity.</summary>
    public void Solve(float dt, JVector gravity)
    {
        ref RigidBodyData body = ref Chassis.Data;
        if (wheels.Count == 0 || !body.IsActive)
            return;
        bool dynamic = Chassis.MotionType == MotionType.Dynamic;
        UpdateSprungMass();
        var up = Rotate(body.Orientation, JVector.UnitY);
        float g = gravity.Length();

        for (int i = 0; i < wheels.Count; i++)
            MeasureSuspension(i, ref body, up);
        if (!dynamic)
        {
            foreach (var w in wheels)
                w.SuspensionForce = 0f;
            return;
        }

        // All suspension forces come from the state measured above, then all are applied.
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.IsGrounded)
            {
                w.SuspensionForce = 0f;
                w.NormalImpulse = 0f;
                w.GripImpulse = 0f;
                continue;
            }
            float travel = w.SuspensionDistance;
            float rate = compressionRate[i];
            float damper = rate < 0f ? w.Damper * w.ReboundDamping : w.Damper;
            float force = sprungMass[i] * g + w.Spring * (w.Compression - w.TargetPosition * travel) + damper * rate;
            if (w.AxleMate != null)
            {
                force += w.AntiRoll * (w.Compression - (w.AxleMate.IsGrounded ? w.AxleMate.Compression : 0f));
                if (w.AxleMate.IsGrounded)
                    force += w.RollDamper * (compressionRate[i] - compressionRate[wheels.IndexOf(w.AxleMate)]);
            }
            if (w.Compression > travel)
            {
                float stop = BumpStopFactor * w.Spring;
                force += stop * (w.Compression - travel) + w.BumpStopDamping * 2f * MathF.Sqrt(stop * sprungMass[i]) * rate;
            }
            w.SuspensionForce = MathF.Max(0f, force);
            w.NormalImpulse = w.SuspensionForce * dt;
            w.GripImpulse = MathF.Min(w.NormalImpulse, GripLoadLimit * sprungMass[i] * g * dt);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.NormalImpulse > 0f)
                ApplyPair(ref body, w, up * w.NormalImpulse, contactPoint[i]);
        }

        bool gravityOn = Chassis.AffectedByGravity;
        if (gravityOn)
            body.Velocity += gravity * dt;

        for (int i = 0; i < wheels.Count; i++)
            PrepareTyre(wheels[i], ref body, dt, contactPoint[i]);
        for (int pass = 0; pass < FrictionPasses; pass++)
            for (int i = 0; i < wheels.Count; i++)
                if (wheels[i].IsGrounded)
                    SolveTyre(wheels[i], ref body);

        if (gravityOn)
            body.Velocity -= gravity * dt;

        float drag = 0f;
        foreach (var w in wheels)
        {
            FinishWheel(w, ref body, dt);
            if (w.IsGrounded)
                drag += w.Surface.drag;
        }
        if (drag > 0f)
            body.Velocity *= 1f / (1f + drag / wheels.Count * dt);
    }

    void MeasureSuspension(int i, ref RigidBodyData body, JVector up)
    {
        var w = wheels[i];
        w.IsGrounded = false;
        if (!w.HasHit)
        {
            w.Compression = 0f;
            return;
        }
        var mount = body.Position + Rotate(body.Orientation, w.Mount.ToJ());
        float facing = Dot(up, w.RayNormal);
        if (facing < 0.1f)
        {
            w.Compression = 0f;
            return;
        }
        // Distance down the suspension axis to the plane the ray found this step.
        float distance = Dot(mount - w.RayPoint, w.RayNormal) / facing;
        float compression = w.SuspensionDistance + w.Radius - distance;
        if (compression < 0f)
        {
            w.Compression = 0f;
            return;
        }
        w.IsGrounded = true;
        w.Compression = MathF.Min(compression, w.SuspensionDistance + w.Radius);
        var contact = mount - up * distance;
        contactPoint[i] = contact;
        var relative = PointVelocity(ref body, contact) - GroundVelocity(w, contact);
        compressionRate[i] = -Dot(relative, up);
        w.HitPoint = contact.ToNumerics();
        w.HitNormal = w.RayNormal.ToNumerics();
    }

    void PrepareTyre(WheelModel w, ref RigidBodyData body, float dt, JVector contact)
    {
        float inertia = w.Inertia;
        float spin = w.AngularVelocity + w.MotorTorque * dt / inertia;
        float brake = (w.BrakeTorque + (w.IsGrounded ? w.Surface.rollingResistance * w.SuspensionForce * w.Radius : 0f)) * dt;
        w.ImpulseForward = 0f;
        w.ImpulseSide = 0f;
        if (MathF.Abs(spin) * inertia <= brake)
        {
            // The brake can hold the wheel: it stays locked while the ground's torque is within what the brake resists.
            w.Locked = true;
            w.LockMin = (spin * inertia - brake) / w.Radius;
            w.LockMax = (spin * inertia + brake) / w.Radius;
            w.AngularVelocity = 0f;
        }
        else
        {
            w.Locked = false;
            w.AngularVelocity = spin - MathF.Sign(spin) * brake / inertia;
        }
        if (!w.IsGrounded)
            return;

        var normal = w.RayNormal;
        var steer = JQuaternion.CreateRotationY(w.SteerAngle * (MathF.PI / 180f));
        var heading = Rotate(body.Orientation, Rotate(steer, JVector.UnitZ));
        var side = Cross(normal, heading);
        if (side.LengthSquared() < 1e-8f)
            side = Rotate(body.Orientation, JVector.UnitX);
        w.Side = JVector.Normalize(side);
        w.Fwd = Cross(w.Side, normal);
        w.AppPoint = contact;
        float kForward = InverseMassAlong(ref body, w, w.Fwd);
        float kSide = InverseMassAlong(ref body, w, w.Side);
        w.MassForward = w.Locked ? 1f / kForward : 1f / (kForward + w.Radius * w.Radius / inertia);
        w.MassSide = 1f / kSide;
        var slide = PointVelocity(ref body, contact) - GroundVelocity(w, contact);
        slide -= normal * Dot(slide, normal);
        w.StandingShare = Math.Clamp(1f - slide.Length() / StandingSpeed, 0f, 1f);
        w.ForwardDir = w.Fwd.ToNumerics();
        w.SidewaysDir = w.Side.ToNumerics();
    }

    void SolveTyre(WheelModel w, ref RigidBodyData body)
    {
        var relative = PointVelocity(ref body, w.AppPoint) - GroundVelocity(w, w.AppPoint);
        float along = Dot(relative, w.Fwd);
        float across = Dot(relative, w.Side);

        float forward;
        if (w.Locked)
            forward = Math.Clamp(w.ImpulseForward - along * w.MassForward, w.LockMin, w.LockMax);
        else
            forward = w.ImpulseForward + (w.AngularVelocity * w.Radius - along) * w.MassForward;
        float sideways = w.ImpulseSide - across * w.MassSide;

        float capForward = w.ForwardFriction.GripAt(w.ForwardSlip) * w.Surface.friction * w.GripImpulse;
        float sideGrip = w.SidewaysFriction.GripAt(w.SidewaysSlip);
        if (w.StandingGrip > 1f)
            sideGrip += (w.SidewaysFriction.extremumValue * w.SidewaysFriction.stiffness * w.StandingGrip - sideGrip) * w.StandingShare;
        float capSide = sideGrip * w.Surface.friction * w.GripImpulse;
        ClampToEllipse(ref forward, ref sideways, capForward, capSide);

        float dForward = forward - w.ImpulseForward;
        float dSide = sideways - w.ImpulseSide;
        w.ImpulseForward = forward;
        w.ImpulseSide = sideways;
        ApplyPair(ref body, w, w.Fwd * dForward + w.Side * dSide, w.AppPoint);
        if (!w.Locked)
            w.AngularVelocity -= dForward * w.Radius / w.Inertia;
    }

    void FinishWheel(WheelModel w, ref RigidBodyData body, float dt)
    {
        if (w.IsGrounded)
        {
            var relative = PointVelocity(ref body, w.AppPoint) - GroundVelocity(w, w.AppPoint);
            float along = Dot(relative, w.Fwd);
            float across = Dot(relative, w.Side);
            float scale = MathF.Max(MathF.Abs(along), SlipSpeedFloor);
            // Braking slip is positive, driving slip negative.
            w.ForwardSlip = (along - w.AngularVelocity * w.Radius) / scale;
            w.SidewaysSlip = across / scale;
        }
        else
        {
            w.ForwardSlip = 0f;
            w.SidewaysSlip = 0f;
            w.AngularVelocity *= 1f / (1f + BearingDrag * dt);
        }
        w.AngularVelocity = Math.Clamp(w.AngularVelocity, -w.MaxSpin, w.MaxSpin);
        w.SpinAngle = MathF.IEEERemainder(w.SpinAngle + w.AngularVelocity * dt, MathF.Tau);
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
        var r = w.AppPoint - body.Position;
        var rn = Cross(r, dir);
        float k = Dot(Scale(body.InverseMassVector, dir), dir) + Dot(rn, Mul(body.InverseInertiaWorld, rn));
        var ground = w.GroundBody;
        if (ground != null && ground.MotionType == MotionType.Dynamic)
        {
            ref RigidBodyData g = ref ground.Data;
            var rg = Cross(w.AppPoint - g.Position, dir);
            k += Dot(Scale(g.InverseMassVector, dir), dir) + Dot(rg, Mul(g.InverseInertiaWorld, rg));
        }
        return k;
    }

    static JVector PointVelocity(ref RigidBodyData body, JVector point) =>
        body.Velocity + Cross(body.AngularVelocity, point - body.Position);

    static JVector GroundVelocity(WheelModel w, JVector point)
    {
        var ground = w.GroundBody;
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
        var ground = w.GroundBody;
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
        float total = Chassis.Mass;
        if (total == sprungForMass)
            return;
        sprungForMass = total;
        int n = wheels.Count;
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        foreach (var w in wheels)
        {
            sx += w.Mount.X; sz += w.Mount.Z;
            sxx += w.Mount.X * w.Mount.X; szz += w.Mount.Z * w.Mount.Z; sxz += w.Mount.X * w.Mount.Z;
        }
        double share = total / n;
        Solve3(n, sx, sz, sxx, sxz, szz, -share * sx, -share * sz, out double l0, out double l1, out double l2);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double m = Math.Max(0, share + l0 + l1 * wheels[i].Mount.X + l2 * wheels[i].Mount.Z);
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
