using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Floats above the truck and points along the ground the way to go: at a point some way ahead on the level's route,
/// so it leads round the bends, or straight at the finish when there is no route or the finish is near.
/// </summary>
public sealed class FinishPointer : Behaviour
{
    public Transform truck = null!;
    public Vector3 finish;
    public float hover = 4.2f;
    /// <summary>How far ahead along the route it points (m).</summary>
    public float lookAhead = 25f;

    LevelRoute? route;

    protected override void LateUpdate()
    {
        var at = truck.position + Vector3.UnitY * hover;
        var towards = (Goal() - at) with { Y = 0 };
        transform.position = at;
        if (towards.LengthSquared() > 0.01f)
            transform.rotation = Quaternions.LookRotation(towards);
    }

    Vector3 Goal()
    {
        route ??= FindObjectOfType<LevelRoute>();
        if (route is null)
            return finish;
        var path = route.path;
        float ahead = path.Progress(truck.position) + lookAhead;
        return ahead < path.Length ? path.At(ahead) : finish;
    }
}
