namespace RidgeHaul.Engine;

/// <summary>What the ground is made of, as far as wheels and effects care.</summary>
public enum SurfaceKind
{
    Default,
    Grass,
    Rock,
    Sand,
    Mud,
    Water,
    Ice,
}
