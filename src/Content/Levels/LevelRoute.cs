using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>Marks a level layout's route on the ground, for the autopilot to follow.</summary>
public sealed class LevelRoute : Behaviour
{
    public RoutePath path = null!;
}
