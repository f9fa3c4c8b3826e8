namespace RidgeHaul.Engine;

/// <summary>Whether a body's transform is drawn between physics steps (smooth) or at the last step's pose.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
