using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Vehicles;

/// <summary>The package camera's two views of the car: following behind and above it, or from its cab roof.</summary>
public enum VehicleCameraView
{
    Chase,
    Hood,
}

/// <summary>
/// The package's follow camera: stays behind and above the car it was given, easing after it, aiming a little into
/// bends. Its boom pulls in when the ground or scenery comes between it and the car, so it never ends up inside
/// anything. The player can turn it around the car (right mouse drag, right stick) and switch to a view from the cab
/// roof (C, or the pad's Y).
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    public float distance = 13f;
    public float height = 5.5f;
    public float ease = 4f;
    public float lookHeight = 1.4f;

    /// <summary>The cab-roof view looks this far below the car's heading (degrees).</summary>
    public float hoodPitch = 6f;

    /// <summary>The cab-roof view sits this close above the roof, so its near plane comes in close too.</summary>
    public float hoodNearClip = 0.1f;

    public readonly CameraBoom boom = new();
    public readonly CameraOrbit orbit = new();
    public readonly BendLookAhead lookAhead = new();

    Rigidbody? body;
    Camera? lens;
    float chaseNearClip = 0.3f;
    // The boom starts this high above the car's position: clear of everything solid on it.
    float clearance;
    Vector3 hoodMount;
    // Where the chase view eases to, before the boom shortens it.
    Vector3 follow;

    public Transform? target { get; private set; }

    public VehicleCameraView view { get; private set; }

    protected override void Awake()
    {
        lens = GetComponent<Camera>();
        if (lens != null)
            chaseNearClip = lens.nearClipPlane;
    }

    /// <summary>Follows this car from now on, starting right behind it.</summary>
    public void SetTarget(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        target = car.transform;
        body = car.GetComponent<Rigidbody>();
        var roof = CameraBoom.TopFront(car);
        clearance = roof.Y + boom.RadiusFor(lens) + 0.1f;
        // Just far enough back that the roof's front edge shows along the bottom of the picture.
        hoodMount = new Vector3(0f, roof.Y + 0.35f, roof.Z - 0.6f);
        boom.Reset();
        orbit.Reset();
        lookAhead.Reset();
        follow = Wanted(target);
        Place(target, 0f);
    }

    /// <summary>Chase, then the cab roof, then chase again.</summary>
    public void NextView()
    {
        view = view == VehicleCameraView.Chase ? VehicleCameraView.Hood : VehicleCameraView.Chase;
        if (lens != null)
            lens.nearClipPlane = view == VehicleCameraView.Hood ? hoodNearClip : chaseNearClip;
        boom.Reset();
    }

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        if (Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.GamepadY))
            NextView();
        Place(target, Time.unscaledDeltaTime);
    }

    void Place(Transform car, float dt)
    {
        var origin = car.position + Vector3.UnitY * clearance;
        float radius = boom.RadiusFor(lens);
        if (view == VehicleCameraView.Hood)
        {
            // The chase view keeps up meanwhile, so switching back does not sweep across the map.
            follow = Wanted(car);
            // Pitching with the truck but not rolling: the horizon stays level when the truck rocks.
            var rotation = Quaternions.LookRotation(car.forward) * Quaternions.Euler(hoodPitch, 0, 0);
            transform.SetPositionAndRotation(boom.Place(origin, car.TransformPoint(hoodMount), radius, dt), rotation);
            return;
        }
        orbit.Update(dt);
        follow = Vector3.Lerp(follow, Wanted(car), 1f - MathF.Exp(-ease * dt));
        transform.position = boom.Place(origin, follow, radius, dt);
        transform.LookAt(car.position + Vector3.UnitY * lookHeight + lookAhead.Update(body, dt));
    }

    Vector3 Wanted(Transform car)
    {
        var flatForward = car.forward with { Y = 0 };
        flatForward = flatForward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(flatForward);
        return car.position + orbit.Apply(-flatForward * distance + Vector3.UnitY * height);
    }
}
