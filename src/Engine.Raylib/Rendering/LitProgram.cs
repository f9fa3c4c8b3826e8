/*
 * Compiles one feature combination of the lit shader and keeps its uniforms in step with the
 * renderer. LitShader calls Bring first, which resends lighting or shadow values when a serial
 * differs from the one stored here, and then SetSurface, which resends the per-draw values that
 * changed. GL keeps uniform values with the program between draws, so these caches hold only while
 * nothing else writes the same uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>One compiled variant of the lit shader: its uniform locations and the values it was last sent.</summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>
    /// The vertex shader computes (dot + 0.35) / 1.35, so a face edge-on to the sun still gets
    /// about 0.26 of its light, and light ends at a dot of -0.35 rather than 0.
    /// </summary>
    const float SunWrap = 0.35f;

    readonly int sunDir, sunColor, sunWrap, ambientSky, ambientGround, cameraPos, fogParams, fogColor;
    readonly int pointCount, pointPos, pointColor, pointRange;
    readonly int spotCount, spotPos, spotDir, spotColor, spotCone, spotRange;
    readonly int emission, unlit, additive, ripple, time;
    readonly int lightVP, shadowTexel, shadowBias, shadowNormalOffset;
    /// <summary>
    /// LitShader's serials start at 0 and count up, so -1 matches neither and the first Bring sends
    /// both sets.
    /// </summary>
    int frameSent = -1, shadowsSent = -1;
    /// <summary>
    /// NaN is unequal to every number, so the first SetSurface sends each value the variant has,
    /// even a zero.
    /// </summary>
    Vector3 lastEmission = new(float.NaN);
    float lastUnlit = float.NaN, lastAdditive = float.NaN, lastRipple = float.NaN;

    public LitProgram(LitFeatures features)
    {
        string header = LitShaderSource.Header(features);
        // The header goes first because GLSL wants #version ahead of other code. Both stages get
        // the same one, so outputs such as fragShadowPos are declared on both sides or on neither.
        Shader = RL.LoadShaderFromMemory(header + LitShaderSource.Vertex, header + LitShaderSource.Fragment);
        // raylib can hand back its default shader when compiling fails, and that one counts as
        // valid, hence the second test on the id.
        if (!RL.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The lit shader ({features}) did not compile; see the raylib lines in the log");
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
        ripple = Loc("ripple");
        time = Loc("time");
        lightVP = Loc("lightVP");
        shadowTexel = Loc("shadowTexel");
        shadowBias = Loc("shadowBias");
        shadowNormalOffset = Loc("shadowNormalOffset");
        // A sampler uniform holds a texture unit number, which does not change, so it is sent once
        // here and not with each new map.
        if (features.HasFlag(LitFeatures.ShadowMap))
            RL.SetShaderValue(Shader, Loc("shadowMap"), ShadowMapPass.TextureUnit, ShaderUniformDataType.Sampler2D);
    }

    public Shader Shader { get; }

    /// <summary>
    /// Gives -1 when the linked program has no such uniform, because its define is off or the GLSL
    /// compiler dropped it as unused. The tests for negative locations below rely on that.
    /// </summary>
    int Loc(string name) => RL.GetShaderLocation(Shader, name);

    /// <summary>Sends the frame's lighting and the shadow map's projection unless this program already has them.</summary>
    /// <param name="frameSerial">Changes whenever <paramref name="lighting"/> was filled anew.</param>
    /// <param name="shadowSerial">Changes whenever <paramref name="shadows"/> was set anew.</param>
    public void Bring(SceneLighting lighting, int frameSerial, ShadowMapPass? shadows, int shadowSerial)
    {
        if (frameSent != frameSerial)
        {
            SendFrame(lighting);
            frameSent = frameSerial;
        }
        if (shadowsSent != shadowSerial)
        {
            // With no map there is nothing to send, yet the serial is still noted. LitShader asks
            // for the ShadowMap feature only while it has a map, and setting a new one raises the
            // serial again.
            if (shadows is not null)
                SendShadows(shadows.LightViewProjection, shadows.Size);
            shadowsSent = shadowSerial;
        }
    }

    void SendFrame(SceneLighting l)
    {
        Set(sunDir, l.SunDirection);
        Set(sunColor, l.SunColor);
        RL.SetShaderValue(Shader, sunWrap, SunWrap, ShaderUniformDataType.Float);
        Set(ambientSky, l.AmbientSky);
        Set(ambientGround, l.AmbientGround);
        Set(cameraPos, l.CameraPosition);
        RL.SetShaderValue(Shader, fogParams, l.FogParams, ShaderUniformDataType.Vec4);
        Set(fogColor, l.FogColor);
        if (time >= 0)
            RL.SetShaderValue(Shader, time, l.Time, ShaderUniformDataType.Float);

        RL.SetShaderValue(Shader, pointCount, l.PointCount, ShaderUniformDataType.Int);
        // The shader loops up to pointCount, so with a count of 0 old array entries may stay
        // behind unread. Its arrays hold four entries, which the count must not exceed.
        if (l.PointCount > 0)
        {
            RL.SetShaderValueV(Shader, pointPos, l.PointPositions, ShaderUniformDataType.Vec3, l.PointCount);
            RL.SetShaderValueV(Shader, pointColor, l.PointColors, ShaderUniformDataType.Vec3, l.PointCount);
            RL.SetShaderValueV(Shader, pointRange, l.PointRanges, ShaderUniformDataType.Float, l.PointCount);
        }
        // Variants without SPOTS stop here, so a uniform that other variants need has to be sent
        // above this line.
        if (spotCount < 0)
            return;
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

    void SendShadows(Matrix4x4 worldToMap, int mapSize)
    {
        if (lightVP < 0)
            return;
        // System.Numerics transforms row vectors while the shader computes lightVP * position with
        // a column vector, so the matrix is transposed on the way.
        RL.SetShaderValueMatrix(Shader, lightVP, Matrix4x4.Transpose(worldToMap));
        // World width of one map texel: the map spans twice Radius. A radius of 32 on a 1024 map
        // would give 0.0625, and so a normal offset of about 0.094.
        float texel = 2 * ShadowMapPass.Radius / mapSize;
        RL.SetShaderValue(Shader, shadowTexel, new Vector2(1f / mapSize), ShaderUniformDataType.Vec2);
        // About a texel and a half off the surface along its normal, and a few centimetres of depth: no acne, and
        // too little to lift a shadow visibly off the foot of whatever casts it.
        RL.SetShaderValue(Shader, shadowNormalOffset, texel * 1.5f, ShaderUniformDataType.Float);
        // Dividing by the depth range turns a world distance into the map's 0 to 1 depth, the
        // scale on which the shader subtracts it.
        RL.SetShaderValue(Shader, shadowBias, 0.04f / ShadowMapPass.DepthRange, ShaderUniformDataType.Float);
    }

    /// <summary>Per-draw values; unchanged ones are not sent again.</summary>
    public void SetSurface(Vector3 emissionColor, bool isUnlit, bool isAdditive, float rippleStrength)
    {
        if (emissionColor != lastEmission)
        {
            Set(emission, emissionColor);
            lastEmission = emissionColor;
        }
        // The shader tests these flags against 0.5, so they travel as floats 1 and 0.
        Send(unlit, isUnlit ? 1 : 0, ref lastUnlit);
        Send(additive, isAdditive ? 1 : 0, ref lastAdditive);
        if (ripple >= 0)
            Send(ripple, rippleStrength, ref lastRipple);
    }

    void Send(int loc, float value, ref float last)
    {
        if (value == last)
            return;
        RL.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Float);
        last = value;
    }

    void Set(int loc, Vector3 v) => RL.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose() => RL.UnloadShader(Shader);
}
