using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>How a map looks: terrain seed and shape, sky, fog and light.</summary>
public sealed record MapStyle(
    string Name,
    int Seed,
    float HillHeight,
    Color SkyTop,
    Color SkyBottom,
    Color Fog,
    Color AmbientSky,
    Color AmbientGround,
    Color SunColor);

public static class MapAtmosphere
{
    /// <summary>Sets the scene's fog and ambient light from the style and adds its sun.</summary>
    public static Light Apply(MapStyle style, float fogStart, float fogEnd, Vector3 sunEuler, float sunIntensity = 1.1f)
    {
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

public static class MapStyles
{
    public static readonly MapStyle[] All =
    [
        new("Pine Ridge", 11, 9f, new(0.33f, 0.56f, 0.86f), new(0.78f, 0.87f, 0.94f), new(0.76f, 0.85f, 0.92f),
            new(0.42f, 0.47f, 0.55f), new(0.22f, 0.2f, 0.16f), new(1f, 0.95f, 0.85f)),
        new("Red Canyon", 23, 13f, new(0.36f, 0.55f, 0.82f), new(0.95f, 0.82f, 0.66f), new(0.93f, 0.78f, 0.62f),
            new(0.5f, 0.44f, 0.4f), new(0.28f, 0.18f, 0.12f), new(1f, 0.9f, 0.75f)),
        new("Marshlands", 37, 5f, new(0.45f, 0.58f, 0.7f), new(0.8f, 0.84f, 0.8f), new(0.72f, 0.78f, 0.74f),
            new(0.4f, 0.46f, 0.46f), new(0.18f, 0.2f, 0.16f), new(0.98f, 0.96f, 0.88f)),
    ];
}
