using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Keeps the wheels' spin limit in step with the drivetrain's top speed: the limit holds the road speed a little under
/// it (at it the drivetrain stops taking throttle), so a bought top-speed step has to raise the limit as well.
/// </summary>
public sealed class SpinLimitFollowsTopSpeed : Behaviour
{
    public TruckController truck = null!;
    public WheelCollider[] wheels = [];
    /// <summary>Spin limit (rad/s) per mph of top speed.</summary>
    public float spinPerMph;

    protected override void FixedUpdate()
    {
        float limit = spinPerMph * truck.MaxSpeed;
        foreach (var wheel in wheels)
            wheel.maxSpinSpeed = limit;
    }
}
