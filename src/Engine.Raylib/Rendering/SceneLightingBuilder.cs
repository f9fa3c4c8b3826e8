using System.Numerics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Fills <see cref="SceneLighting"/> for one camera from the render settings and the live lights: the sun, and
/// the spot and point lights that matter most for this view (nearest first, by distance less range), up to the
/// quality level's light count.
/// </summary>
internal static class SceneLightingBuilder
{
    public static void Fill(SceneLighting l, RenderSystem system, Camera camera)
    {
        var settings = system.Settings;
        var eye = camera.transform.position;
        l.CameraPosition = eye;
        // Wrapped well before float loses the fractions the ripples need; the pattern's jump there is one frame.
        l.Time = (float)(RidgeHaul.Engine.Time.timeAsDouble % 3600.0);

        if (system.Sun is { } sun)
        {
            l.SunDirection = SafeNormalize(sun.transform.forward);
            l.SunColor = Rgb(sun.Radiance);
        }
        else
        {
            l.SunColor = Vector3.Zero;
        }
        l.AmbientSky = Rgb(settings.AmbientSky);
        l.AmbientGround = Rgb(settings.AmbientGround);
        l.FogColor = Rgb(settings.FogColor);
        l.FogParams = settings.Fog
            ? new Vector4((int)settings.FogMode + 1, settings.FogStart, settings.FogEnd, settings.FogDensity)
            : Vector4.Zero;

        int budget = QualitySettings.CurrentLevel.pixelLightCount;
        int spotMax = Math.Min(budget, LitShaderSource.MaxSpots), pointMax = Math.Min(budget, LitShaderSource.MaxPoints);
        Span<float> spotScore = stackalloc float[LitShaderSource.MaxSpots];
        Span<float> pointScore = stackalloc float[LitShaderSource.MaxPoints];
        l.SpotCount = 0;
        l.PointCount = 0;
        foreach (var light in system.Lights)
        {
            if (light.type == LightType.Directional || light.intensity <= 0 || light.range <= 0)
                continue;
            var at = light.transform.position;
            float score = Vector3.Distance(at, eye) - light.range;
            if (light.type == LightType.Spot)
            {
                int slot = Slot(spotScore, ref l.SpotCount, spotMax, score);
                if (slot < 0)
                    continue;
                float half = Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * GameMath.Deg2Rad;
                l.SpotPositions[slot] = at;
                l.SpotDirections[slot] = SafeNormalize(light.transform.forward);
                l.SpotColors[slot] = Rgb(light.Radiance);
                l.SpotCones[slot] = new Vector2(MathF.Cos(half), MathF.Cos(half * 0.75f));
                l.SpotRanges[slot] = light.range;
            }
            else
            {
                int slot = Slot(pointScore, ref l.PointCount, pointMax, score);
                if (slot < 0)
                    continue;
                l.PointPositions[slot] = at;
                l.PointColors[slot] = Rgb(light.Radiance);
                l.PointRanges[slot] = light.range;
            }
        }
    }

    /// <summary>Where a light with this score goes: a free slot, else the worst one if this is better; -1 if it loses.</summary>
    static int Slot(Span<float> scores, ref int count, int max, float score)
    {
        if (max <= 0)
            return -1;
        if (count < max)
        {
            scores[count] = score;
            return count++;
        }
        int worst = 0;
        for (int i = 1; i < count; i++)
            if (scores[i] > scores[worst])
                worst = i;
        if (score >= scores[worst])
            return -1;
        scores[worst] = score;
        return worst;
    }

    static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
