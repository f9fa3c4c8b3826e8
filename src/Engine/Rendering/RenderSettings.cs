namespace RidgeHaul.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>The current scene's fog and ambient light; each scene load starts from the defaults.</summary>
public static class RenderSettings
{
    static RenderSettingsState State => Runtime.Require().GetSystem<RenderSystem>().Settings;

    public static bool fog
    {
        get => State.Fog;
        set => State.Fog = value;
    }

    public static Color fogColor
    {
        get => State.FogColor;
        set => State.FogColor = value;
    }

    public static FogMode fogMode
    {
        get => State.FogMode;
        set => State.FogMode = value;
    }

    public static float fogDensity
    {
        get => State.FogDensity;
        set => State.FogDensity = value;
    }

    public static float fogStartDistance
    {
        get => State.FogStart;
        set => State.FogStart = value;
    }

    public static float fogEndDistance
    {
        get => State.FogEnd;
        set => State.FogEnd = value;
    }

    /// <summary>Ambient light from above (and the flat ambient colour).</summary>
    public static Color ambientSkyColor
    {
        get => State.AmbientSky;
        set => State.AmbientSky = value;
    }

    /// <summary>Ambient light from below; surfaces blend between the two by how much they face up.</summary>
    public static Color ambientGroundColor
    {
        get => State.AmbientGround;
        set => State.AmbientGround = value;
    }

    /// <summary>The sun: the light set here, or else the brightest enabled directional light.</summary>
    public static Light? sun
    {
        get => Runtime.Require().GetSystem<RenderSystem>().Sun;
        set => State.Sun = value;
    }
}

/// <summary>One runtime's render settings, reset at every scene load.</summary>
internal sealed class RenderSettingsState
{
    public bool Fog;
    public Color FogColor;
    public FogMode FogMode;
    public float FogDensity;
    public float FogStart;
    public float FogEnd;
    public Color AmbientSky;
    public Color AmbientGround;
    public Light? Sun;

    public RenderSettingsState() => Reset();

    public void Reset()
    {
        Fog = false;
        FogColor = new Color(0.72f, 0.8f, 0.88f);
        FogMode = FogMode.Linear;
        FogDensity = 0.01f;
        FogStart = 60f;
        FogEnd = 400f;
        AmbientSky = new Color(0.46f, 0.5f, 0.58f);
        AmbientGround = new Color(0.26f, 0.24f, 0.22f);
        Sun = null;
    }
}
