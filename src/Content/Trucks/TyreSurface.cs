using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// How a ground takes a tyre, for the effects: how strongly tracks print in it and how much darker than the ground
/// they are, whether a spinning wheel throws it, how much dust it gives, and how loud a sideways slide scrubs on it.
/// </summary>
public readonly record struct TyreSurface(float Marks, float Darken, bool Thrown, float Dust, float Scrub)
{
    /// <summary>
    /// The levels' carved track is <see cref="SurfaceKind.Rock"/> to the wheels but packed dirt to the eye: it takes
    /// a plain track and scrubs loudest. Open ground (grass, scrub) only shows a faint flattening and scrubs softly;
    /// mud takes deep, wet prints and is thrown but neither dusts nor squeals; water leaves nothing.
    /// </summary>
    public static TyreSurface For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Mud => new(0.65f, 0.6f, Thrown: true, Dust: 0f, Scrub: 0f),
        SurfaceKind.Sand => new(0.6f, 0.7f, Thrown: false, Dust: 1.3f, Scrub: 0.25f),
        SurfaceKind.Rock => new(0.45f, 0.6f, Thrown: false, Dust: 1f, Scrub: 1f),
        SurfaceKind.Default or SurfaceKind.Grass => new(0.15f, 0.8f, Thrown: false, Dust: 0.6f, Scrub: 0.35f),
        SurfaceKind.Ice => new(0f, 1f, Thrown: false, Dust: 0f, Scrub: 0f),
        _ => new(0f, 1f, Thrown: false, Dust: 0f, Scrub: 0f),
    };
}
