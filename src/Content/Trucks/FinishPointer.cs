using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.TruckKit;

/// <summary>Floats above the truck and points along the ground towards the finish.</summary>
public sealed class FinishPointer : Behaviour
{
    public Transform truck = null!;
    public Vector3 finish;
    public float hover = 4.2f;

    protected override void LateUpdate()
    {
        var at = truck.position + Vector3.UnitY * hover;
        var towards = (finish - at) with { Y = 0 };
        transform.position = at;
        if (towards.LengthSquared() > 0.01f)
            transform.rotation = Quaternions.LookRotation(towards);
    }
}
