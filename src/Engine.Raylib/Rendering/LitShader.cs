using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>The compiled lit shader and its uniform locations.</summary>
internal sealed class LitShader : IDisposable
{
    const float SunWrap = 0.35f;

    readonly int sunDir, sunColor, sunWrap, ambientSky, ambientGround, cameraPos, fogParams, fogColor;
    readonly int pointCount, pointPos, pointColor, pointRange;
    readonly int spotCount, spotPos, spotDir, spotColor, spotCone, spotRange;
    readonly int emission, unlit, additive, textured, ripple, time;
    readonly int shadowOn, lightVP, shadowMap, shadowTexel, shadowBias, shadowNormalOffset;
    Vector3 lastEmission = new(float.NaN);
    float lastUnlit = float.NaN, lastAdditive = float.NaN, lastTextured = float.NaN, lastRipple = float.NaN;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (!RL.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lit shader did not compile; see the raylib lines in the log");
        sunDir = Loc("sunDir");
        sunColor = Loc("sunColor");
        sunWrap = Loc("sunWrap");
        ambientSky = Loc("ambientSky");
        ambientGround = Loc("ambientGround");
        cameraPos = Loc("cameraPos");
        fogParams = Loc("fogParams");
        fogColor = Loc("fogColor");
        pointCount = Loc("pointCount");
        pointPos = Loc("pointPos");
        pointColor = Loc("pointColor");
        pointRange = Loc("pointRange");
        spotCount = Loc("spotCount");
        spotPos = Loc("spotPos");
        spotDir = Loc("spotDir");
        spotColor = Loc("spotColor");
        spotCone = Loc("spotCone");
        spotRange = Loc("spotRange");
        emission = Loc("emission");
        unlit = Loc("unlit");
        additive = Loc("additive");
        textured = Loc("textured");
        ripple = Loc("ripple");
        time = Loc("time");
        shadowOn = Loc("shadowOn");
        lightVP = Loc("lightVP");
        shadowMap = Loc("shadowMap");
        shadowTexel = Loc("shadowTexel");
        shadowBias = Loc("shadowBias");
        shadowNormalOffset = Loc("shadowNormalOffset");
        RL.SetShaderValue(Shader, shadowMap, ShadowMapPass.TextureUnit, ShaderUniformDataType.Sampler2D);
        SetShadows(null);
    }

    /// <summary>
    /// Shadows from the sun's depth map for the draws that follow, or none. <paramref name="worldToMap"/> takes world
    /// points to the map's clip space (row vectors).
    /// </summary>
    public void SetShadows(Matrix4x4? worldToMap)
    {
        RL.SetShaderValue(Shader, shadowOn, worldToMap is null ? 0f : 1f, ShaderUniformDataType.Float);
        if (worldToMap is not { } m)
            return;
        RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(m));
        float texel = 2 * ShadowMapPass.Radius / ShadowMapPass.Size;
        RL.SetShaderValue(Shader, shadowTexel, new Vector2(1f / ShadowMapPass.Size), ShaderUniformDataType.Vec2);
        // About a texel and a half off the surface along its normal, and a few centimetres of depth: no acne, and
        // too little to lift a shadow visibly off the foot of whatever casts it.
        RL.SetShaderValue(Shader, shadowNormalOffset, texel * 1.5f, ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, shadowBias, 0.04f / ShadowMapPass.DepthRange, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    int Loc(string name) => RL.GetShaderLocation(Shader, name);

    public void SetFrame(SceneLighting l)
    {
        Set(sunDir, l.SunDirection);
        Set(sunColor, l.SunColor);
        RL.SetShaderValue(Shader, sunWrap, SunWrap, ShaderUniformDataType.Float);
        Set(ambientSky, l.AmbientSky);
        Set(ambientGround, l.AmbientGround);
        Set(cameraPos, l.CameraPosition);
        RL.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
        Set(fogColor, l.FogColor);
        RL.SetShaderValue(Shader, time, l.Time, ShaderUniformDataType.Float);

        RL.SetShaderValue(Shader, pointCount, l.PointCount, ShaderUniformDataType.Int);
        if (l.PointCount > 0)
        {
            RL.SetShaderValueV(Shader, pointPos, l.PointPositions, ShaderUniformDataType.Vec3, l.PointCount);
            RL.SetShaderValueV(Shader, pointColor, l.PointColors, ShaderUniformDataType.Vec3, l.PointCount);
            RL.SetShaderValueV(Shader, pointRange, l.PointRanges, ShaderUniformDataType.Float, l.PointCount);
        }
        RL.SetShaderValue(Shader, spotCount, l.SpotCount, ShaderUniformDataType.Int);
        if (l.SpotCount > 0)
        {
            RL.SetShaderValueV(Shader, spotPos, l.SpotPositions, ShaderUniformDataType.Vec3, l.SpotCount);
            RL.SetShaderValueV(Shader, spotDir, l.SpotDirections, ShaderUniformDataType.Vec3, l.SpotCount);
            RL.SetShaderValueV(Shader, spotColor, l.SpotColors, ShaderUniformDataType.Vec3, l.SpotCount);
            RL.SetShaderValueV(Shader, spotCone, l.SpotCones, ShaderUniformDataType.Vec2, l.SpotCount);
            RL.SetShaderValueV(Shader, spotRange, l.SpotRanges, ShaderUniformDataType.Float, l.SpotCount);
        }
    }

    /// <summary>Per-draw values; unchanged ones are not sent again.</summary>
    /// <param name="rippleStrength">0 for a still surface; up to 1 for water.</param>
    public void SetSurface(Vector3 emissionColor, bool isUnlit, bool isAdditive, bool isTextured, float rippleStrength = 0f)
    {
        if (emissionColor != lastEmission)
        {
            Set(emission, emissionColor);
            lastEmission = emissionColor;
        }
        Send(unlit, isUnlit, ref lastUnlit);
        Send(additive, isAdditive, ref lastAdditive);
        Send(textured, isTextured, ref lastTextured);
        if (rippleStrength != lastRipple)
        {
            RL.SetShaderValue(Shader, ripple, rippleStrength, ShaderUniformDataType.Float);
            lastRipple = rippleStrength;
        }
    }

    void Send(int loc, bool value, ref float last)
    {
        float v = value ? 1 : 0;
        if (v == last)
            return;
        RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);
        last = v;
    }

    void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => RL.UnloadShader(Shader);
}
