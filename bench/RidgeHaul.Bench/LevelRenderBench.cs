using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RidgeHaul.Content;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RL = Raylib_cs.Raylib;
using EngineColor = RidgeHaul.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RidgeHaul.Bench;

/// <summary>
/// Frame time of the heaviest level in the window at 1280×720 without vsync, driven by the route driver, beside a bare
/// raylib loop that draws what the engine's main camera saw in its last frame (the same meshes, colours and lit
/// shader) from the same view. The bare loop leaves out what the engine draws on top (particles, sun shafts, the
/// level's interface), so the ratio errs against the engine. Blocks of each alternate so background load hits both
/// alike. Needs a display.
/// </summary>
public static class LevelRenderBench
{
    const int WarmupFrames = 120;
    const int Blocks = 8;
    const int FramesPerBlock = 100;

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "levelrender"))
            return;
        var pick = HeaviestLevel.Find();
        var engine = new List<double>();
        var bare = new List<double>();
        int drawCalls, bareDraws, uploads;
        using (var host = new WindowHost(new HostOptions { Profile = GameBuild.Panel(), VSync = false, LogToStderr = false, TemporaryDataDir = true }))
        {
            host.Run(2);
            pick.Select();
            LevelScene.Autopilot = true;
            Scenes.LoadScene(pick.Scene);
            host.Run(WarmupFrames);
            int uploadsBefore = host.MeshUploads;
            using var loop = new BareLevelLoop();
            loop.Capture(host.Runtime);
            loop.Frames(WarmupFrames / 4, null);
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
            drawCalls = host.DrawCalls;
            bareDraws = loop.DrawCalls;
            uploads = host.MeshUploads - uploadsBefore;
        }

        double em = Stats.Median(engine), ep = Stats.P99(engine), bm = Stats.Median(bare), bp = Stats.P99(bare);
        output.WriteLine($"levelrender: heaviest level {pick}, 1280×720, no vsync, route driver, {Blocks}×{FramesPerBlock} frames each, alternating");
        output.WriteLine($"  engine window frame  median {em:F2} ms, p99 {ep:F2} ms ({drawCalls} mesh draws in the last frame, {uploads} mesh uploads in {Blocks * (FramesPerBlock + 1)} frames)");
        output.WriteLine($"  bare raylib loop     median {bm:F2} ms, p99 {bp:F2} ms ({bareDraws} mesh draws)");
        output.WriteLine($"  engine / bare median {em / bm:F2}×, p99 {ep / bp:F2}× (target ≤ 1.25×); engine p99 target < 33 ms: {(ep < 33 ? "met" : "missed")}");
    }

    /// <summary>
    /// The main camera's last picture drawn with straight raylib calls: copies of the meshes it saw uploaded once,
    /// the lit shader with the scene's lighting, opaque surfaces first, then see-through ones far to near.
    /// </summary>
    sealed class BareLevelLoop : IDisposable
    {
        readonly LitShader shader = new();
        readonly MeshUploads uploads = new();
        readonly Dictionary<RidgeHaul.Engine.Mesh, RlMesh[]> copies = new(ReferenceEqualityComparer.Instance);
        readonly List<Draw> opaque = new();
        readonly List<(float Distance, Draw Draw)> seeThrough = new();
        readonly SceneLighting lighting = new();
        Matrix4x4 view, projection;
        RlColor skyTop, skyBottom;
        RlMaterial material;

        readonly record struct Draw(RlMesh[] Parts, Matrix4x4 Model, RlColor Color, Vector3 Glow, bool Unlit, bool Additive, bool DoubleSided);

        public BareLevelLoop()
        {
            material = RL.LoadMaterialDefault();
            material.Shader = shader.Shader;
        }

        public int DrawCalls { get; private set; }

        public void Capture(Runtime runtime)
        {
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
                    var draw = new Draw(parts, model, ToRaylib(m.EffectiveColor), new Vector3(glow.r, glow.g, glow.b), m.unlit, m.additive, m.doubleSided);
                    if (m.DrawsInTransparentPass)
                        seeThrough.Add((Vector3.DistanceSquared(r.bounds.center, eye), draw));
                    else
                        opaque.Add(draw);
                }
            }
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

        public unsafe void Frames(int count, List<double>? times)
        {
            int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
            for (int f = 0; f < count; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                int draws = 0;
                RL.BeginDrawing();
                RL.ClearBackground(skyBottom);
                RL.DrawRectangleGradientV(0, 0, width, height, skyTop, skyBottom);
                Bare3D.Begin(projection, view);
                shader.SetFrame(lighting);
                Rlgl.DisableColorBlend();
                foreach (var d in opaque)
                    draws += DrawOne(d);
                Rlgl.EnableColorBlend();
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                foreach (var (_, d) in seeThrough)
                {
                    Rlgl.SetBlendMode(d.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    draws += DrawOne(d);
                }
                Bare3D.End();
                RL.EndDrawing();
                times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                DrawCalls = draws;
            }
        }

        unsafe int DrawOne(Draw d)
        {
            material.Maps[0].Color = d.Color;
            shader.SetSurface(d.Glow, d.Unlit, d.Additive, false);
            if (d.DoubleSided)
                Rlgl.DisableBackfaceCulling();
            else
                Rlgl.EnableBackfaceCulling();
            foreach (var part in d.Parts)
                RL.DrawMesh(part, material, d.Model);
            return d.Parts.Length;
        }

        static RlColor ToRaylib(EngineColor c) =>
            new(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));

        public unsafe void Dispose()
        {
            RL.MemFree(material.Maps);
            uploads.Dispose();
            shader.Dispose();
        }
    }
}
