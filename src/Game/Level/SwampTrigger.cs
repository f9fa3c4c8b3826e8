using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Level;

/// <summary>A mud volume: the truck loses power on the way in, drags its brakes inside and gets the power back out.</summary>
public sealed class SwampTrigger : Behaviour
{
    public float brakeMultiplier = 3f;
    public float brakePower = 100f;

    static TruckController? TruckOf(Collider other) =>
        other.CompareTag("Player") ? other.GetComponent<TruckController>() : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (TruckOf(other) is { } truck)
            truck.motorPower /= brakeMultiplier;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (TruckOf(other) is { } truck)
            truck.brakePower = brakePower;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (TruckOf(other) is { } truck)
        {
            truck.motorPower = brakeMultiplier * truck.motorPower;
            truck.brakePower = 0f;
        }
    }
}
