namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// GLSL of the lit shader. Sun, hemisphere ambient, the small point lights and fog are worked out per vertex
/// (software GL pays for every pixel, and on low-poly shapes it looks the same); spot lights (headlights) are per
/// pixel because their cone edge would show the triangles, and so is the sun's shadow when a depth map is given
/// (four taps blended bilinearly, looked up from a point pushed off the surface along its normal against acne).
/// Rippling surfaces (water) tilt their normal per pixel by a few drifting wave trains: a moving glint of the sun,
/// a faint swell of light and dark, and more cover where the eye looks across the surface.
/// The per-pixel parts are compiled in only where a draw needs them (<see cref="Header"/>): software GL runs both
/// sides of every branch for every pixel, so a feature switched off by a uniform would still be paid for everywhere.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxSpots = 4;
    public const int MaxPoints = 4;

    /// <summary>The version line and the defines that switch on <paramref name="features"/>; goes before either stage.</summary>
    public static string Header(LitFeatures features)
    {
        var header = new System.Text.StringBuilder("#version 330\n");
        if (features.HasFlag(LitFeatures.Textured))
            header.Append("#define TEXTURED\n");
        // Four texels in one fetch where the driver has it (its define then says so); four samples otherwise.
        if (features.HasFlag(LitFeatures.ShadowMap))
            header.Append("#extension GL_ARB_texture_gather : enable\n#define SHADOW_MAP\n");
        if (features.HasFlag(LitFeatures.Spots))
            header.Append("#define SPOTS\n");
        if (features.HasFlag(LitFeatures.Ripple))
            header.Append("#define RIPPLE\n");
        return header.ToString();
    }

    public const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        uniform vec3 sunDir;        // direction the sunlight travels
        uniform vec3 sunColor;      // colour × intensity
        uniform float sunWrap;      // soft wrap-around of the terminator
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 cameraPos;
        uniform vec4 fogParams;     // mode (0 off, 1 linear, 2 exp, 3 exp²), start, end, density
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform float unlit;
        #ifdef SHADOW_MAP
        uniform mat4 lightVP;
        uniform float shadowNormalOffset;
        #endif

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragSun;
        #ifdef SHADOW_MAP
        out vec4 fragShadowPos;
        #endif
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out float fragFog;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragWorldPos = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;

            vec3 light = vec3(1.0);
            vec3 sun = vec3(0.0);
            if (unlit < 0.5)
            {
                float wrapped = max((dot(n, -sunDir) + sunWrap) / (1.0 + sunWrap), 0.0);
                sun = sunColor * wrapped;
                light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPos[i] - world.xyz;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * fall * fall * max(dot(n, d / max(dist, 1e-4)) * 0.5 + 0.5, 0.0);
                }
            }
            fragLight = light;
            fragSun = sun;
            #ifdef SHADOW_MAP
            fragShadowPos = lightVP * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            #endif

            float dist = length(world.xyz - cameraPos);
            float fog = 1.0;
            if (fogParams.x > 2.5)
                fog = exp(-pow(fogParams.w * dist, 2.0));
            else if (fogParams.x > 1.5)
                fog = exp(-fogParams.w * dist);
            else if (fogParams.x > 0.5)
                fog = (fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-4);
            fragFog = clamp(fog, 0.0, 1.0);

            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragSun;
        #ifdef SHADOW_MAP
        in vec4 fragShadowPos;
        #endif
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in float fragFog;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float additive;
        uniform vec3 fogColor;
        #ifdef SPOTS
        uniform int spotCount;
        uniform vec3 spotPos[4];
        uniform vec3 spotDir[4];
        uniform vec3 spotColor[4];
        uniform vec2 spotCone[4];   // cos of the outer half-angle, cos of the inner half-angle
        uniform float spotRange[4];
        #endif
        #ifdef SHADOW_MAP
        uniform sampler2D shadowMap;
        uniform vec2 shadowTexel;
        uniform float shadowBias;
        #endif
        #ifdef RIPPLE
        uniform float ripple;
        uniform float time;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 cameraPos;
        #endif

        out vec4 finalColor;

        #ifdef SHADOW_MAP

        // 1 in full sun, 0 in shadow; fades to sun towards the rim of the map so its edge never shows.
        float sunVisible()
        {
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            vec2 rim = abs(p.xy - 0.5) * 2.0;
            float edge = max(rim.x, rim.y);
            if (edge >= 1.0 || p.z >= 1.0)
                return 1.0;
            float z = p.z - shadowBias;
            vec2 st = p.xy / shadowTexel - 0.5;
            vec2 f = fract(st);
            #ifdef GL_ARB_texture_gather
            // Gathered at the corner the four texels share: w, z along the lower row, x, y along the upper.
            vec4 g = step(vec4(z), textureGather(shadowMap, (floor(st) + 1.0) * shadowTexel));
            float lit = mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
            #else
            vec2 at = (floor(st) + 0.5) * shadowTexel;
            float a = step(z, texture(shadowMap, at).r);
            float b = step(z, texture(shadowMap, at + vec2(shadowTexel.x, 0.0)).r);
            float c = step(z, texture(shadowMap, at + vec2(0.0, shadowTexel.y)).r);
            float d = step(z, texture(shadowMap, at + shadowTexel).r);
            float lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            #endif
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #endif

        void main()
        {
            // Most surfaces are plain vertex colour; skipping the filtered fetch saves software GL a lot per pixel.
            vec4 base = colDiffuse * fragColor;
            #ifdef TEXTURED
            base *= texture(texture0, fragTexCoord);
            #endif
            vec3 light = fragLight;
            #ifdef SHADOW_MAP
            light += fragSun * sunVisible();
            #else
            light += fragSun;
            #endif
            #ifdef SPOTS
            {
                vec3 n = normalize(fragNormal);
                for (int i = 0; i < spotCount; i++)
                {
                    vec3 d = fragWorldPos - spotPos[i];
                    float dist = length(d);
                    if (dist >= spotRange[i])
                        continue;
                    vec3 l = d / max(dist, 1e-4);
                    float along = dot(l, spotDir[i]);
                    if (along <= spotCone[i].x)
                        continue;
                    float cone = smoothstep(spotCone[i].x, spotCone[i].y, along);
                    float fall = 1.0 - dist / spotRange[i];
                    light += spotColor[i] * cone * fall * max(dot(n, -l), 0.0);
                }
            }
            #endif
            vec3 rgb = base.rgb * light + emission;
            float alpha = base.a;
            #ifdef RIPPLE
            {
                vec2 p = fragWorldPos.xz;
                const vec2 d1 = vec2(0.8, 0.6);
                const vec2 d2 = vec2(-0.5, 0.866);
                const vec2 d3 = vec2(0.196, -0.98);
                float a1 = dot(p, d1) * 1.3 + time * 1.6;
                float a2 = dot(p, d2) * 2.1 + time * 2.2;
                float a3 = dot(p, d3) * 3.7 - time * 2.9;
                vec2 slope = d1 * (cos(a1) * 0.5) + d2 * (cos(a2) * 0.35) + d3 * (cos(a3) * 0.2);
                vec3 n = normalize(vec3(-slope.x * ripple * 0.35, 1.0, -slope.y * ripple * 0.35));
                vec3 toEye = normalize(cameraPos - fragWorldPos);
                // A tight highlight: the 64th power by squaring, far cheaper in software GL than pow().
                float glint = max(dot(n, normalize(toEye - sunDir)), 0.0);
                glint *= glint; glint *= glint; glint *= glint; glint *= glint; glint *= glint; glint *= glint;
                glint *= ripple;
                float swell = sin(a1) * 0.5 + sin(a2) * 0.35 + sin(a3) * 0.2;
                float across = 1.0 - max(dot(n, toEye), 0.0);
                rgb = rgb * (1.0 + swell * 0.07 * ripple) + sunColor * (glint * 0.6);
                alpha = min(1.0, mix(alpha, 1.0, across * across * across * 0.6 * ripple) + glint * 0.5);
            }
            #endif
            rgb = mix(additive > 0.5 ? vec3(0.0) : fogColor, rgb, fragFog);
            finalColor = vec4(rgb, alpha);
        }
        """;
}
