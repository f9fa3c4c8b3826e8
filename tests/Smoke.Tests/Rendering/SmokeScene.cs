/*
 * Builds a fixed scene whose positions and colours the window tests rely on when they pick pixels
 * to measure. Build needs a running host, because it fills in RenderSettings, creates game objects
 * and registers the text panel with the current runtime's RenderSystem. It returns a SmokeScene
 * holding the parts that tests later query or change. Height is the one source of ground level:
 * the terrain mesh, the box and the tests all take their heights from it.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Smoke.Tests;

/// <summary>
/// The window test's scene, also timed by the render benchmark: rolling vertex-coloured terrain in chunks, a lit
/// box, a low sun from the left, a spot light on the ground, a particle plume and a text panel. The sun lights the
/// box's -X face and leaves its -Z face (towards the camera) in shade.
/// </summary>
public sealed class SmokeScene
{
    /// <summary>
    /// 129 samples make 128 cells of 2 units, so the terrain spans 0 to 256 on both axes and
    /// BoxCenter at 128 is its middle.
    /// </summary>
    public const int TerrainSamples = 129;
    public const float CellSize = 2f;

    /// <summary>
    /// Y is 0 here and is not the height of the box's middle; Build adds the ground height and half
    /// the box's height.
    /// </summary>
    public static readonly Vector3 BoxCenter = new(128f, 0f, 128f);
    public static readonly Vector3 BoxSize = new(4f, 4f, 4f);

    SmokeScene(Camera camera, MeshRenderer box, Light sun, Light spot, ParticleSystem particles, TextPanel panel, MeshRenderer[] terrain)
    {
        Camera = camera;
        Box = box;
        Sun = sun;
        Spot = spot;
        Particles = particles;
        Panel = panel;
        Terrain = terrain;
    }

    public Camera Camera { get; }
    public MeshRenderer Box { get; }
    public Light Sun { get; }
    public Light Spot { get; }
    public ParticleSystem Particles { get; }
    public TextPanel Panel { get; }
    public MeshRenderer[] Terrain { get; }

    /// <summary>World centre of the box face whose outward normal is <paramref name="normal"/>.</summary>
    public Vector3 BoxFaceCenter(Vector3 normal) => Box.transform.TransformPoint(normal * 0.5f * BoxSize.X);

    /// <summary>Builds the scene into the running host's runtime.</summary>
    public static SmokeScene Build()
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.86f, 0.93f);
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 260f;
        RenderSettings.ambientSkyColor = new Color(0.38f, 0.42f, 0.5f);
        RenderSettings.ambientGroundColor = new Color(0.2f, 0.18f, 0.16f);

        var terrain = BuildTerrain();
        // Height is 0 at the box's centre because the flattening factor is 0 there, so the box's
        // middle ends up at Y = 2 with its base on the ground.
        float ground = Height(BoxCenter.X, BoxCenter.Z);

        var boxObject = new GameObject("Box");
        boxObject.transform.position = new Vector3(BoxCenter.X, ground + BoxSize.Y * 0.5f, BoxCenter.Z);
        var box = boxObject.AddComponent<MeshRenderer>();
        box.mesh = Meshes.Box(BoxSize);
        box.sharedMaterial = new Material("Box") { color = new Color(0.85f, 0.82f, 0.78f) };

        var sunObject = new GameObject("Sun");
        // The light travels towards +X, down and towards -Z. That strikes the -X and top faces and
        // leaves the -Z face turned away, which the brightness checks depend on.
        sunObject.transform.rotation = Quaternions.LookRotation(Vector3.Normalize(new Vector3(1f, -0.8f, -0.4f)));
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.1f;

        var spotObject = new GameObject("Headlight");
        // From 12 left, 4 up and 10 in front of the box, the beam's axis drops 4 units while
        // moving 4 right and 8 forward. It meets the ground about 8 left and 2 in front of the
        // box's centre, some 9.8 units away and well within the range of 30.
        spotObject.transform.position = new Vector3(BoxCenter.X - 12f, ground + 4f, BoxCenter.Z - 10f);
        spotObject.transform.rotation = Quaternions.LookRotation(Vector3.Normalize(new Vector3(0.5f, -0.5f, 1f)));
        var spot = spotObject.AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.color = new Color(1f, 0.9f, 0.6f);
        spot.intensity = 2.5f;
        spot.range = 30f;
        spot.spotAngle = 50f;

        var smokeObject = new GameObject("Smoke");
        smokeObject.transform.position = new Vector3(BoxCenter.X + 5f, ground + 0.5f, BoxCenter.Z + 2f);
        var particles = smokeObject.AddComponent<ParticleSystem>();
        var emission = particles.emission;
        emission.rateOverTime = 40f;
        particles.startLifetime = 2.5f;
        particles.startSpeed = 2.5f;
        particles.startSize = 0.8f;
        particles.endSizeMultiplier = 3f;
        particles.startColor = new Color(0.85f, 0.85f, 0.88f, 0.7f);
        particles.spreadAngle = 20f;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Stands in front of the box and to its left, so both the sunlit -X face and the shaded -Z
        // face are in view.
        cameraObject.transform.position = BoxCenter + new Vector3(-7f, ground + 5f, -12f);
        cameraObject.transform.LookAt(new Vector3(BoxCenter.X + 1f, ground + 1.5f, BoxCenter.Z));
        var camera = cameraObject.AddComponent<Camera>();
        // Lies beyond the fog's end at 260, and the sun shaft test scales this distance to place
        // its point towards the sun.
        camera.farClipPlane = 400f;
        // Sits on the camera's own object, where the sun shaft test looks it up to switch it off.
        cameraObject.AddComponent<SunShafts>();

        var panel = new TextPanel();
        // Requires a current runtime, so a host must have been constructed before Build is called.
        Runtime.Current!.GetSystem<RenderSystem>().AddOverlay(panel);
        return new SmokeScene(camera, box, sun, spot, particles, panel, terrain);
    }

    static MeshRenderer[] BuildTerrain()
    {
        int n = TerrainSamples;
        var heights = new float[n * n];
        var colors = new Color[n * n];
        var grass = new Color(0.36f, 0.6f, 0.27f);
        var rock = new Color(0.62f, 0.52f, 0.38f);
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float h = Height(x * CellSize, z * CellSize);
                // Heights and colours share one row-by-row layout: sample (x, z) is at z * n + x,
                // so x = 3, z = 2 is at 261.
                heights[z * n + x] = h;
                // The blend is pure grass at height -2 and pure rock at 7; level ground at 0 gets
                // about 0.22, still mostly green, as the ground colour check expects.
                colors[z * n + x] = Color.Lerp(grass, rock, (h + 2f) / 9f);
            }
        }
        var chunks = HeightfieldMesh.BuildChunks(heights, n, n, CellSize, colors);
        var ground = new Material("Ground");
        var renderers = new MeshRenderer[chunks.Length];
        // Each chunk gets an object and renderer of its own, while one material is shared between
        // them.
        for (int i = 0; i < chunks.Length; i++)
        {
            var chunk = new GameObject($"Terrain {i}");
            renderers[i] = chunk.AddComponent<MeshRenderer>();
            renderers[i].mesh = chunks[i];
            renderers[i].sharedMaterial = ground;
        }
        return renderers;
    }

    /// <summary>Gentle hills, flat near the box so it stands level.</summary>
    public static float Height(float x, float z)
    {
        // The two waves together stay within -6 and 6, since their amplitudes are 3.5 and 2.5.
        float hills = 3.5f * MathF.Sin(x * 0.035f) * MathF.Cos(z * 0.03f) + 2.5f * MathF.Sin((x + z) * 0.02f);
        float d = Vector2.Distance(new Vector2(x, z), new Vector2(BoxCenter.X, BoxCenter.Z));
        // The factor is 0 up to 8 units from the box's centre, 0.5 at 18 and 1 from 28 on. The
        // box's corners are only about 2.8 units out, so its whole base rests on level ground.
        float flat = Math.Clamp((d - 8f) / 20f, 0f, 1f);
        return hills * flat;
    }

    /// <summary>A rounded panel with a title and a wrapped line, drawn as a 2D overlay.</summary>
    public sealed class TextPanel : IScreenOverlay
    {
        public int OverlayOrder => 0;

        /// <summary>
        /// Goes up once per DrawOverlay call, which lets a test compare it with the number of
        /// frames run.
        /// </summary>
        public int DrawnFrames { get; private set; }

        public Vector2 TitleSize { get; private set; }

        public void DrawOverlay(IDraw2D draw)
        {
            var title = new TextStyle(40f, Color.white, TextAlign.UpperLeft, bold: true);
            var body = new TextStyle(20f, new Color(0.9f, 0.92f, 0.95f), TextAlign.UpperLeft, wrap: true);
            // Measured on each draw, so it stays zero until the first frame; its width shows which
            // font was really used.
            TitleSize = draw.MeasureText("Ridge Haul", title);
            draw.FillRoundedRect(24, 24, 380, 130, 14, new Color(0.08f, 0.1f, 0.14f, 0.72f));
            draw.DrawRoundedRectOutline(24, 24, 380, 130, 14, 2, new Color(1f, 0.78f, 0.3f));
            draw.DrawText("Ridge Haul", 40, 34, 340, 48, title);
            draw.DrawText("Terrain, a lit box, a headlight, smoke and this text, drawn by the engine.", 40, 84, 340, 60, body);
            draw.FillCircle(1230, 50, 16, new Color(1f, 0.78f, 0.3f));
            draw.DrawLine(1180, 90, 1250, 90, 3, Color.white);
            DrawnFrames++;
        }
    }
}
