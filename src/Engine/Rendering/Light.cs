namespace RidgeHaul.Engine;

public enum LightType
{
    Spot,
    Directional,
    Point,
}

/// <summary>
/// A light. Directional lights shine along the object's forward axis (the brightest is the sun); spot lights shine
/// forward in a cone of <see cref="spotAngle"/> degrees up to <see cref="range"/>; point lights all round.
/// </summary>
public sealed class Light : Behaviour
{
    RenderSystem? system;

    public LightType type { get; set; } = LightType.Point;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    public float range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    /// <summary>Colour times intensity, what the shader adds.</summary>
    internal Color Radiance => color * intensity;

    protected internal override void OnEnable()
    {
        system = Runtime.Require().GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
    }
}
