using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using EngineColor = RidgeHaul.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RidgeHaul.Bench;

/// <summary>
/// Frame time of the heaviest level (found by timing every level's frames, not by counting triangles) in the window
/// without vsync, driven by the route driver, at 1280×720 and 1920×1080 and at each quality tier the options screen
/// offers, beside a bare raylib loop that draws what the engine's main camera saw in its last frame (the same meshes,
/// colours and lit shader) from the same view, through the same tier passes: the sun's depth map, the contact
/// patches, the reduced or smoothed off-screen target. The ratio so measures the engine, not the effect. The bare loop
/// leaves out what the engine draws on top (particles, the level's interface), so the ratio errs against the engine.
/// Blocks of each alternate so background load hits both alike. Needs a display at least 1920×1080.
/// </summary>
public static class LevelRenderBench
{
    const int TierWarmupFrames = 30;
    const int Blocks = 4;
    const int FramesPerBlock = 60;

    readonly record struct Row(int Width, int Height, int Tier, double EngineMedian, double EngineP99, double BareMedian, double BareP99, int Draws, int Casters)
    {
        public string Name => QualitySettings.names[Tier];
    }

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "levelrender"))
            return;
        var rows = new List<Row>();
        var pick = HeaviestLevelWindows.Each((host, width, height) =>
        {
            using var loop = new BareLevelLoop();
            foreach (int tier in HeaviestLevelWindows.Tiers)
                rows.Add(Measure(host, loop, width, height, tier));
        });

        output.WriteLine($"levelrender: heaviest level by frame cost {pick}; no vsync, route driver, {Blocks}×{FramesPerBlock} frames each side, alternating");
        output.WriteLine("  (a shared machine: absolute times are inflated by other work, compare the ratios)");
        output.WriteLine("  size       tier        engine median   p99      bare median   p99      engine/bare median  p99    draws  casters");
        foreach (var r in rows)
            output.WriteLine($"  {r.Width}×{r.Height,-5} {r.Name,-10} {r.EngineMedian,9:F2} ms {r.EngineP99,6:F2} ms {r.BareMedian,9:F2} ms {r.BareP99,6:F2} ms {r.EngineMedian / r.BareMedian,12:F2}× {r.EngineP99 / r.BareP99,6:F2}× {r.Draws,6} {r.Casters,8}");
        Target(output, rows, 1920, 0, "Fastest at 1920×1080: p99 < 33 ms", r => r.EngineP99 < 33);
        Target(output, rows, 1280, 3, "Good at 1280×720: p99 < 33 ms and engine/bare ≤ 1.25×", r => r.EngineP99 < 33 && r.EngineMedian / r.BareMedian <= 1.25);
        Target(output, rows, 1920, 3, "Good at 1920×1080: p99 < 33 ms", r => r.EngineP99 < 33);
        Target(output, rows, 1280, 5, "Fantastic at 1280×720: p99 < 33 ms", r => r.EngineP99 < 33);
    }

    static void Target(TextWriter output, List<Row> rows, int width, int tier, string what, Func<Row, bool> met) =>
        HeaviestLevelWindows.Target(output, what, met(rows.First(r => r.Width == width && r.Tier == tier)));

    static Row Measure(WindowHost host, BareLevelLoop loop, int width, int height, int tier)
    {
        QualitySettings.SetQualityLevel(tier);
        host.Run(TierWarmupFrames);
        var engine = new List<double>();
        var bare = new List<double>();
        loop.Capture(host.Runtime);
        loop.Frames(FramesPerBlock / 4, null);
        for (int b = 0; b < Blocks; b++)
        {
            host.RunFrame(); // takes the clock jump the bare block left, so physics catch-up is not timed
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame();
                engine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            loop.Capture(host.Runtime);
            loop.Frames(FramesPerBlock, bare);
        }
        return new Row(width, height, tier, Stats.Median(engine), Stats.P99(engine), Stats.Median(bare), Stats.P99(bare), host.DrawCalls, loop.Casters);
    }

    /// <summary>
    /// The main camera's last picture drawn with straight raylib calls: copies of the meshes it saw uploaded once,
    /// the lit shader with the scene's lighting, opaque surfaces first, then see-through ones far to near, through
    /// the passes the current quality level asks for.
    /// </summary>
    sealed class BareLevelLoop : IDisposable
    {
        readonly LitShader shader = new();
        readonly MeshUploads uploads = new();
        readonly Dictionary<RidgeHaul.Engine.Mesh, RlMesh[]> copies = new(ReferenceEqualityComparer.Instance);
        readonly List<(float Distance, Draw Draw)> opaque = new();
        readonly List<(float Distance, Draw Draw)> seeThrough = new();
        readonly SceneLighting lighting = new();
        readonly SceneTarget target = new();
        readonly ContactShadowPainter contact = new();
        ShadowMapPass? shadowMap;
        Runtime? runtime;
        Matrix4x4 view, projection;
        RlColor skyTop, skyBottom;
        RlMaterial material;

        readonly record struct Draw(RlMesh[] Parts, Matrix4x4 Model, RlColor Color, Vector3 Glow, bool Unlit, bool Additive, bool DoubleSided, float Ripple, Bounds Box);

        public BareLevelLoop()
        {
            material = RL.LoadMaterialDefault();
        }

        public int Casters { get; private set; }

        public void Capture(Runtime runtime)
        {
            this.runtime = runtime;
            var system = runtime.GetSystem<RenderSystem>();
            var camera = system.MainCamera!;
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            view = Matrix4x4.Transpose(camera.worldToCameraMatrix * mirror);
            projection = Matrix4x4.Transpose(mirror * camera.projectionMatrix);
            skyTop = ToRaylib(camera.skyTopColor);
            skyBottom = ToRaylib(camera.skyBottomColor);
            SceneLightingBuilder.Fill(lighting, system, camera);
            opaque.Clear();
            seeThrough.Clear();
            var eye = camera.transform.position;
            foreach (var r in camera.Visible)
            {
                if (r is not MeshRenderer { mesh: { } mesh } || mesh.triangleCount == 0)
                    continue;
                var parts = CopyOf(mesh);
                var model = Matrix4x4.Transpose(r.transform.localToWorldMatrix);
                foreach (var m in r.DrawMaterials)
                {
                    if (m is null)
                        continue;
                    var glow = m.EffectiveEmission;
                    var draw = new Draw(parts, model, ToRaylib(m.EffectiveColor), new Vector3(glow.r, glow.g, glow.b), m.unlit, m.additive, m.doubleSided, m.EffectiveRipple, r.bounds);
                    if (m.DrawsInTransparentPass)
                        seeThrough.Add((Vector3.DistanceSquared(r.bounds.center, eye), draw));
                    else
                        opaque.Add((Vector3.DistanceSquared(r.bounds.ClosestPoint(eye), eye), draw));
                }
            }
            // The same order as the engine's: opaque near to far, see-through far to near.
            opaque.Sort((a, b) => a.Distance.CompareTo(b.Distance));
            seeThrough.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        }

        // Its own GPU copy, so the engine's uploads of the same mesh are never disturbed.
        RlMesh[] CopyOf(RidgeHaul.Engine.Mesh source)
        {
            if (copies.TryGetValue(source, out var parts))
                return parts;
            var copy = new RidgeHaul.Engine.Mesh(source.name) { vertices = source.vertices, normals = source.normals, colors = source.colors, uv = source.uv };
            copy.triangles = source.triangles;
            parts = uploads.Get(copy);
            copies[source] = parts;
            return parts;
        }

        public void Frames(int count, List<double>? times)
        {
            var system = runtime!.GetSystem<RenderSystem>();
            var camera = system.MainCamera!;
            var level = QualitySettings.CurrentLevel;
            int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
            for (int f = 0; f < count; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                RL.BeginDrawing();
                ShadowMapPass? bound = null;
                if (level.shadows == ShadowQuality.Map && shadowMap?.Size != level.shadowMapSize)
                {
                    shadowMap?.Dispose();
                    shadowMap = new ShadowMapPass(CopyOf, level.shadowMapSize);
                }
                if (level.shadows == ShadowQuality.Map && shadowMap!.Render(system, camera))
                {
                    bound = shadowMap;
                    shadowMap.Bind();
                    Casters = shadowMap.CasterCount;
                }
                bool offscreen = SceneTarget.Needed(level);
                var (w, h) = offscreen ? target.BeginScene(width, height, level) : (width, height);
                RL.ClearBackground(skyBottom);
                RL.DrawRectangleGradientV(0, 0, w, h, skyTop, skyBottom);
                Bare3D.Begin(projection, view);
                shader.SetFrame(lighting);
                shader.SetShadows(bound);
                Rlgl.DisableColorBlend();
                foreach (var (_, d) in opaque)
                    DrawOne(d);
                Rlgl.EnableColorBlend();
                if (level.shadows != ShadowQuality.Disable)
                {
                    contact.Collect(runtime.GetSystem<PhysicsSystem>(), [camera], lighting.SunDirection, 0.5f);
                    contact.Paint(camera);
                }
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                foreach (var (_, d) in seeThrough)
                {
                    Rlgl.SetBlendMode(d.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    DrawOne(d);
                }
                Bare3D.End();
                if (bound is not null)
                    ShadowMapPass.Unbind();
                if (offscreen)
                    target.EndScene(width, height);
                RL.EndDrawing();
                times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        unsafe void DrawOne(Draw d)
        {
            material.Maps[0].Color = d.Color;
            material.Shader = shader.SetSurface(d.Glow, d.Unlit, d.Additive, false, d.Ripple, shadowMap?.Reaches(d.Box) ?? false);
            if (d.DoubleSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            foreach (var part in d.Parts)
                RL.DrawMesh(part, material, d.Model);
        }

        static RlColor ToRaylib(EngineColor c) =>
            new(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));

        public unsafe void Dispose()
        {
            RL.MemFree(material.Maps);
            shadowMap?.Dispose();
            contact.Dispose();
            target.Dispose();
            uploads.Dispose();
            shader.Dispose();
        }
    }
}
