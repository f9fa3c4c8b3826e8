using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// A plain box the player can push around with the keys or a gamepad (until the trucks arrive): forward force along
/// its heading and a turning torque, while its car controller allows control.
/// </summary>
public sealed class TestBody : Behaviour
{
    public float pushForce = 22000f;
    public float turnTorque = 9000f;

    Rigidbody body = null!;
    VehicleController? controller;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>()!;
        controller = GetComponent<VehicleController>();
    }

    protected override void FixedUpdate()
    {
        if (controller is { canControl: false })
            return;
        float throttle = Input.GetAxis("Vertical");
        float steer = Input.GetAxis("Horizontal");
        body.AddForce(transform.forward * (throttle * pushForce));
        body.AddTorque(new Vector3(0, steer * turnTorque, 0));
    }
}
