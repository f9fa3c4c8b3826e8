using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>What grows and stands beside a map's tracks.</summary>
public enum SceneryKind
{
    Forest,
    Canyon,
    Marsh,
}

/// <summary>How a map looks: terrain seed and shape, ground colours, sky, fog, light and scenery.</summary>
public sealed record MapStyle
{
    public required string Name { get; init; }
    public int Seed { get; init; }
    public float HillHeight { get; init; } = 9f;
    public required Color SkyTop { get; init; }
    public required Color SkyBottom { get; init; }
    public required Color Fog { get; init; }
    public float FogStart { get; init; } = 90f;
    public float FogEnd { get; init; } = 380f;
    public required Color AmbientSky { get; init; }
    public required Color AmbientGround { get; init; }
    public required Color SunColor { get; init; }
    /// <summary>Open ground, fading to <see cref="Rock"/> on steep slopes.</summary>
    public required Color Grass { get; init; }
    public required Color Rock { get; init; }
    public required Color Track { get; init; }
    public required Color MudColour { get; init; }
    public Color WaterShallow { get; init; } = new(0.3f, 0.55f, 0.75f, 0.55f);
    public Color WaterDeep { get; init; } = new(0.1f, 0.28f, 0.5f, 0.8f);
    public required SceneryKind Scenery { get; init; }
    /// <summary>Scenery pieces on a level (before its own density).</summary>
    public int SceneryCount { get; init; } = 180;
    /// <summary>Still ponds off the track, for the look.</summary>
    public int Ponds { get; init; }
}

public static class MapAtmosphere
{
    /// <summary>Sets the scene's fog and ambient light from the style and adds its sun.</summary>
    public static Light Apply(MapStyle style, float fogStart, float fogEnd, Vector3 sunEuler, float sunIntensity = 1.1f)
    {
        ArgumentNullException.ThrowIfNull(style);
        RenderSettings.fog = true;
        RenderSettings.fogColor = style.Fog;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        RenderSettings.ambientSkyColor = style.AmbientSky;
        RenderSettings.ambientGroundColor = style.AmbientGround;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = style.SunColor;
        sun.intensity = sunIntensity;
        sun.transform.rotation = Quaternions.Euler(sunEuler);
        return sun;
    }
}

/// <summary>The maps' looks in map order (the menu's map cards and loading texts read them).</summary>
public static class MapStyles
{
    public static readonly MapStyle[] All = [.. Maps.MapCatalogue.All.Select(m => m.Style)];
}
