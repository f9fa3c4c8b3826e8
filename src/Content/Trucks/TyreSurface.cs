using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// How a ground takes a tyre, for the effects: how strongly tracks print in it and how much darker than the ground
/// they are, whether a spinning wheel throws it, how much dust it gives and, where it is green (grown over), how much
/// of that dust is the bare earth under the cover, and how loud a sideways slide scrubs on it.
/// </summary>
public readonly record struct TyreSurface(float Marks, float Darken, bool Thrown, float Dust, float Scrub, float Soil = 0f)
{
    /// <summary>The colour of dry earth kicked up from under a cover of grass.</summary>
    public static readonly Color Earth = new(0.55f, 0.47f, 0.36f);

    /// <summary>The colour of the dust off ground of colour <paramref name="ground"/>: green ground gives earth instead.</summary>
    public Color DustColour(Color ground) => Color.Lerp(ground, Earth, Soil * Math.Clamp((ground.g - ground.r) * 5f, 0f, 1f));

    /// <summary>
    /// The levels' carved track is <see cref="SurfaceKind.Rock"/> to the wheels but packed dirt to the eye: it takes
    /// a plain track and scrubs loudest. Open ground (grass, scrub) only shows a faint flattening, scrubs softly and,
    /// where green, dusts earth; mud takes deep, wet prints and is thrown but neither dusts nor squeals; water leaves
    /// nothing.
    /// </summary>
    public static TyreSurface For(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Mud => new(0.65f, 0.6f, Thrown: true, Dust: 0f, Scrub: 0f),
        SurfaceKind.Sand => new(0.6f, 0.7f, Thrown: false, Dust: 1.3f, Scrub: 0.25f),
        SurfaceKind.Rock => new(0.45f, 0.6f, Thrown: false, Dust: 1f, Scrub: 1f),
        SurfaceKind.Default or SurfaceKind.Grass => new(0.15f, 0.8f, Thrown: false, Dust: 0.6f, Scrub: 0.35f, Soil: 0.85f),
        SurfaceKind.Ice => new(0f, 1f, Thrown: false, Dust: 0f, Scrub: 0f),
        _ => new(0f, 1f, Thrown: false, Dust: 0f, Scrub: 0f),
    };
}
