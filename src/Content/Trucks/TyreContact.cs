using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// What one wheel does on the ground this frame, as the tyre effects read it: its contact, how fast its tread
/// slips along the ground (spinning or locked, m/s; the sign is the rim's way round) and how fast it slides across.
/// </summary>
public readonly record struct TyreContact(WheelHit Hit, float Spin, float Slide)
{
    /// <summary>False when the wheel is in the air; <paramref name="contact"/> is then empty.</summary>
    public static bool Of(WheelCollider wheel, out TyreContact contact)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        if (!wheel.GetGroundHit(out var hit))
        {
            contact = default;
            return false;
        }
        // The slips are over the forward ground speed with a floor of 1 m/s; undo that to get speeds.
        float along = wheel.attachedRigidbody is { } body ? Vector3.Dot(PointVelocity(body, hit.point), hit.forwardDir) : 0f;
        float scale = MathF.Max(MathF.Abs(along), 1f);
        contact = new TyreContact(hit, -hit.forwardSlip * scale, MathF.Abs(hit.sidewaysSlip) * scale);
        return true;
    }

    public TyreSurface Surface => TyreSurface.For(Hit.surface?.kind ?? SurfaceKind.Default);

    static Vector3 PointVelocity(Rigidbody body, Vector3 point) =>
        body.velocity + Vector3.Cross(body.angularVelocity, point - body.worldCenterOfMass);
}
