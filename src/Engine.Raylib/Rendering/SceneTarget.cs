using System.Numerics;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Where the 3D view is drawn when the quality level asks for more than the plain screen: an off-screen target,
/// copied to the screen afterwards. Edge smoothing copies it through an FXAA-style filter that blends across
/// high-contrast edges along their direction (switchable at any time, where multisampling could only be chosen when
/// the window opens); a reduced render scale draws it smaller and stretches it over the screen, bilinear, before
/// the 2D layers are drawn sharp on top.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat areas (most of the picture) keep their pixel and cost only the five reads.
            if (hi - lo < max(0.03, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            // The edge runs across the steepest luma change; blend along it.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 inner = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 outer = 0.5 * inner + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lOuter = luma(outer);
            finalColor = vec4(lOuter < lo || lOuter > hi ? inner : outer, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLoc;
    RenderTexture2D target;

    bool smoothing;

    public SceneTarget()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The anti-aliasing shader did not compile; see the raylib lines in the log");
        texelLoc = RL.GetShaderLocation(shader, "texel");
    }

    /// <summary>Whether the quality level needs the off-screen target at all.</summary>
    public static bool Needed(in QualityLevel level) => level.antiAliasing > 0 || level.renderScale < 0.999f;

    /// <summary>
    /// Sends the following drawing to the off-screen target, the screen's size times the level's render scale;
    /// returns that size.
    /// </summary>
    public (int Width, int Height) BeginScene(int screenWidth, int screenHeight, in QualityLevel level)
    {
        float scale = Math.Clamp(level.renderScale, 0.25f, 1f);
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale)), height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        smoothing = level.antiAliasing > 0;
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0)
                RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        RL.BeginTextureMode(target);
        return (width, height);
    }

    /// <summary>Back to the screen, and the scene onto it (smoothed, stretched, or both).</summary>
    public void EndScene(int screenWidth, int screenHeight)
    {
        RL.EndTextureMode();
        int w = target.Texture.Width, h = target.Texture.Height;
        if (smoothing)
        {
            RL.SetShaderValue(shader, texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
            RL.BeginShaderMode(shader);
        }
        // Render targets are stored bottom-up; a negative source height turns it the right way.
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0, RlColor.White);
        if (smoothing)
            RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        RL.UnloadShader(shader);
    }
}
