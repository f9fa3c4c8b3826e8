using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// A classic level by night: a moon instead of the sun (dim enough that the trucks' headlight beams come on), a dark
/// sky, ambient light and fog, and the pickups, the refuel canopy and the finish glowing so they can still be found.
/// </summary>
public static class NightDrive
{
    static readonly Color MoonColor = new(0.62f, 0.72f, 1f);
    const float MoonIntensity = 0.2f;
    static readonly Color SkyTop = new(0.01f, 0.015f, 0.045f);
    static readonly Color SkyBottom = new(0.05f, 0.07f, 0.13f);
    static readonly Color AmbientSky = new(0.1f, 0.12f, 0.2f);
    static readonly Color AmbientGround = new(0.035f, 0.04f, 0.06f);
    static readonly Color Fog = new(0.03f, 0.04f, 0.08f);

    /// <summary>Whether the player switched night driving on.</summary>
    public static bool IsOn => NightModeSwitch.IsOn;

    /// <summary>Darkens the level being built around <paramref name="camera"/> (its sun, sky, ambient, fog and sun shafts).</summary>
    public static void Apply(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        foreach (var light in EngineObject.FindObjectsOfType<Light>().Where(l => l.type == LightType.Directional))
        {
            light.color = MoonColor;
            light.intensity = MoonIntensity;
        }
        camera.skyTopColor = SkyTop;
        camera.skyBottomColor = SkyBottom;
        RenderSettings.ambientSkyColor = AmbientSky;
        RenderSettings.ambientGroundColor = AmbientGround;
        RenderSettings.fogColor = Fog;
        // Shafts from the moon: faint and cold, where the sun's would light up the night.
        if (camera.GetComponent<SunShafts>() is { } shafts)
            shafts.sunColor = MoonColor * 0.25f;
        new GameObject("NightLights").AddComponent<NightLights>();
    }
}
