using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A grounded wheel's contact. Slips are dimensionless: along the tyre (ground speed minus rim speed, positive when
/// braking, negative when driving) and across it, both over the forward ground speed (at least 1 m/s).
/// </summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    public Vector3 forwardDir;
    public Vector3 sidewaysDir;

    /// <summary>The suspension force pushing the wheel onto the ground (N).</summary>
    public float force;
    public float forwardSlip;
    public float sidewaysSlip;
    public Collider? collider;
    public PhysicsSurface surface;
}
