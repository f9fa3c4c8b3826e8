using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The lit shader as a family of compiled programs, one per set of per-pixel features a draw needs, each made the
/// first time a draw asks for it. The frame's lighting and the shadow map are handed over once a frame and reach
/// each program when it is first used after that.
/// </summary>
internal sealed class LitShader : IDisposable
{
    readonly LitProgram?[] programs = new LitProgram?[(int)LitFeatures.All + 1];
    SceneLighting lighting = new();
    int frameSerial, shadowSerial;
    ShadowMapPass? shadows;

    /// <summary>Compiles the plain program at once, so a shader that does not build fails here rather than mid-frame.</summary>
    public LitShader() => Program(LitFeatures.None);

    /// <summary>Shadows from the sun's depth map (rendered and bound) for the draws that follow, or none.</summary>
    public void SetShadows(ShadowMapPass? map)
    {
        shadows = map;
        shadowSerial++;
    }

    /// <summary>The lighting of the view drawn next; kept by reference until the next call.</summary>
    public void SetFrame(SceneLighting l)
    {
        lighting = l;
        frameSerial++;
    }

    /// <summary>
    /// The program for a surface with these properties, brought up to date with the frame and the surface; draw
    /// the surface with the returned shader.
    /// </summary>
    /// <param name="rippleStrength">0 for a still surface; up to 1 for water.</param>
    /// <param name="inShadowMap">False for a surface wholly outside the square the shadow map covers: it would read full sun everywhere.</param>
    public Shader SetSurface(Vector3 emissionColor, bool isUnlit, bool isAdditive, bool isTextured, float rippleStrength = 0f, bool inShadowMap = true)
    {
        var features = LitFeatures.None;
        if (isTextured)
            features |= LitFeatures.Textured;
        if (rippleStrength > 0f)
            features |= LitFeatures.Ripple;
        // An unlit surface takes no light, so neither shadow nor beams change it.
        if (!isUnlit && inShadowMap && shadows is not null)
            features |= LitFeatures.ShadowMap;
        if (!isUnlit && lighting.SpotCount > 0)
            features |= LitFeatures.Spots;
        var program = Program(features);
        program.Bring(lighting, frameSerial, shadows, shadowSerial);
        program.SetSurface(emissionColor, isUnlit, isAdditive, rippleStrength);
        return program.Shader;
    }

    LitProgram Program(LitFeatures features) => programs[(int)features] ??= new LitProgram(features);

    public void Dispose()
    {
        foreach (var p in programs)
            p?.Dispose();
    }
}
