using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>The package's follow camera: stays behind and above the car it was given, easing after it.</summary>
public sealed class VehicleCamera : Behaviour
{
    public float distance = 13f;
    public float height = 5.5f;
    public float ease = 4f;
    public float lookHeight = 1.4f;

    public Transform? target { get; private set; }

    /// <summary>Follows this car from now on, starting right behind it.</summary>
    public void SetTarget(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        target = car.transform;
        transform.position = Wanted(target);
        transform.LookAt(target.position + Vector3.UnitY * lookHeight);
    }

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        float t = 1f - MathF.Exp(-ease * Time.unscaledDeltaTime);
        transform.position = Vector3.Lerp(transform.position, Wanted(target), t);
        transform.LookAt(target.position + Vector3.UnitY * lookHeight);
    }

    Vector3 Wanted(Transform car)
    {
        var flatForward = car.forward with { Y = 0 };
        flatForward = flatForward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(flatForward);
        return car.position - flatForward * distance + Vector3.UnitY * height;
    }
}
