/*
 * Measures what the engine adds to a frame by timing one scene three ways and printing median and
 * p99 of each. `Run` opens a window and alternates blocks of engine frames with blocks drawn by
 * `BareLoop`, which issues raylib calls itself in that same window. `BareLoop` fixes camera,
 * lighting, model matrices and colours when constructed, so only the particles have to be handed
 * over again, through `Capture`, before each of its blocks. Once the window is closed, the scene
 * is built anew in a headless host, where allocations are counted as well as time.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Smoke.Tests;
using RL = Raylib_cs.Raylib;
using EngineColor = RidgeHaul.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace RidgeHaul.Bench;

/// <summary>
/// Frame time of the window smoke scene at 1280×720 without vsync, beside a bare raylib loop that draws the same
/// meshes with the same shader, particles and text, in the same window; blocks of each alternate so background
/// load hits both alike. Then the headless host's cost for the same scene. Needs a display (run under xvfb-run).
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Run untimed before each of the three measurements, so first-use costs stay out of the
    /// samples.
    /// </summary>
    const int WarmupFrames = 120;
    /// <summary>
    /// 8 blocks of 100 frames give 800 samples for the engine and 800 for the bare loop.
    /// </summary>
    const int Blocks = 8;
    const int FramesPerBlock = 100;
    const int HeadlessFrames = 3000;

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "render"))
            return;
        var engine = new List<double>();
        var bare = new List<double>();
        int drawCalls, particles;
        using (var host = new WindowHost(new HostOptions { VSync = false, LogToStderr = false }))
        {
            var scene = SmokeScene.Build();
            host.Run(WarmupFrames);
            // Created after the warm-up and while the window is open, because it uploads meshes
            // and a texture to that window's graphics context. As the later `using` it is disposed
            // before the host, while the context still exists.
            using var loop = new BareLoop(scene);
            loop.Frames(WarmupFrames, null);
            for (int b = 0; b < Blocks; b++)
            {
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    host.RunFrame();
                    engine.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                // The engine block has just moved the particles on; without a new capture the bare
                // loop would draw an older and perhaps smaller set, and the two medians would no
                // longer compare equal work.
                loop.Capture(scene.Particles);
                loop.Frames(FramesPerBlock, bare);
            }
            // Read here because the host is disposed at the end of this block.
            drawCalls = host.DrawCalls;
            particles = scene.Particles.particleCount;
        }

        // Allocated before the byte counter is first read, so storing the samples adds nothing to
        // the bytes per frame.
        var headless = new double[HeadlessFrames];
        long allocated;
        using (var host = new HeadlessHost())
        {
            SmokeScene.Build();
            host.RunFrames(WarmupFrames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < HeadlessFrames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.RunFrame();
                headless[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var (em, ep) = (Stats.Median(engine), Stats.P99(engine));
        var (bm, bp) = (Stats.Median(bare), Stats.P99(bare));
        var (hm, hp) = (Stats.Median(headless), Stats.P99(headless));
        output.WriteLine($"render: smoke scene at 1280×720, no vsync, {Blocks}×{FramesPerBlock} frames each, alternating ({drawCalls} mesh draws, {particles} particles)");
        output.WriteLine($"  engine window frame  median {em:F2} ms, p99 {ep:F2} ms");
        output.WriteLine($"  bare raylib loop     median {bm:F2} ms, p99 {bp:F2} ms");
        // An engine median of 6 ms against a bare one of 5 ms prints 1.20×. Only the p99 gets a
        // verdict, and it is the engine's p99 alone; the ratio is left for the reader to judge.
        output.WriteLine($"  engine / bare median {em / bm:F2}× (target ≤ 1.20×); p99 target < 16.7 ms: {(ep < 16.7 ? "met" : "missed")}");
        output.WriteLine($"  headless host frame  median {hm:F3} ms, p99 {hp:F3} ms, {allocated / (double)HeadlessFrames:F1} bytes allocated per frame");
    }

    /// <summary>
    /// The same picture drawn with straight raylib calls: copies of the scene's meshes uploaded once, the lit shader
    /// with the scene's lighting, the particles of the last engine frame as rlgl quads, the panel and its text.
    /// </summary>
    sealed class BareLoop : IDisposable
    {
        readonly LitShader shader = new();
        readonly MeshUploads uploads = new();
        readonly FontSet fonts = new();
        readonly List<(RlMesh[] Parts, Matrix4x4 Model, RlColor Color)> draws = new();
        readonly List<(Vector3 At, float Size, RlColor Color)> billboards = new();
        readonly SceneLighting lighting = new();
        readonly Matrix4x4 view, projection;
        readonly Vector3 right, up;
        readonly Texture2D dot;
        /// <summary>
        /// Not readonly like its neighbours: it is a struct, and `Frames` assigns its `Shader` in
        /// place.
        /// </summary>
        RlMaterial material;

        public BareLoop(SmokeScene scene)
        {
            // The z mirror is its own inverse: it is applied after the view and again before the
            // projection, so it cancels in their product and changes only the space between them.
            // The transposes turn the engine's matrices into the layout raylib takes.
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            view = Matrix4x4.Transpose(scene.Camera.worldToCameraMatrix * mirror);
            projection = Matrix4x4.Transpose(mirror * scene.Camera.projectionMatrix);
            right = scene.Camera.transform.right;
            up = scene.Camera.transform.up;
            SceneLightingBuilder.Fill(lighting, Runtime.Current!.GetSystem<RenderSystem>(), scene.Camera);
            material = RL.LoadMaterialDefault();
            foreach (var r in scene.Terrain.Append(scene.Box))
            {
                var source = r.mesh!;
                var copy = new RidgeHaul.Engine.Mesh { vertices = source.vertices, normals = source.normals, colors = source.colors, uv = source.uv };
                copy.triangles = source.triangles;
                // The model matrix and colour are read once, here, so a renderer that moved or
                // changed colour later would still be drawn as it was at construction.
                draws.Add((uploads.Get(copy), Matrix4x4.Transpose(r.transform.localToWorldMatrix), ToRaylib(r.sharedMaterial!.color)));
            }
            var image = RL.GenImageGradientRadial(64, 64, 0f, RlColor.White, new RlColor(255, 255, 255, 0));
            // A white disc fading to transparent, tinted per particle by the vertex colour. The
            // pixels live on the graphics card after the upload, so the image can be freed at
            // once.
            dot = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
        }

        /// <summary>
        /// Replaces the previous list and stores plain values, so that `Frames` does no particle
        /// work beyond building the quads.
        /// </summary>
        public void Capture(ParticleSystem ps)
        {
            billboards.Clear();
            foreach (var p in ps.Live)
            {
                var (size, tint) = ps.Appearance(p);
                billboards.Add((p.Position, size, ToRaylib(tint)));
            }
        }

        /// <summary>
        /// Draws `count` whole frames and appends one time in milliseconds for each; a null `times`
        /// draws without recording, as the warm-up does. Fonts are picked before the loop, outside
        /// the timed part.
        /// </summary>
        public unsafe void Frames(int count, List<double>? times)
        {
            var font = fonts.Pick(40, true);
            var small = fonts.Pick(20, false);
            for (int f = 0; f < count; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                RL.BeginDrawing();
                RL.ClearBackground(new RlColor(199, 219, 237, 255));
                RL.DrawRectangleGradientV(0, 0, 1280, 260, new RlColor(92, 148, 219, 255), new RlColor(199, 219, 237, 255));
                Bare3D.Begin(projection, view);
                shader.SetFrame(lighting);
                material.Shader = shader.SetSurface(Vector3.Zero, false, false, false);
                Rlgl.DisableColorBlend();
                foreach (var (parts, model, color) in draws)
                {
                    material.Maps[0].Color = color;
                    foreach (var part in parts)
                        RL.DrawMesh(part, material, model);
                }
                Rlgl.EnableColorBlend();
                // rlgl queues vertices and draws them later with whatever state is set by then, so
                // anything still queued must be drawn before depth writes and culling are switched
                // off for the particles.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(dot.Id);
                foreach (var (at, size, color) in billboards)
                {
                    // Half the size each way along the camera's axes, so the quad faces the
                    // camera: size 2 puts its corners 1 unit left or right and 1 unit up or down
                    // from the centre.
                    var r = right * (size * 0.5f);
                    var u = up * (size * 0.5f);
                    // Has to come before `Begin`: it draws the batch early when four more vertices
                    // would not fit, so no quad is split.
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Rlgl.TexCoord2f(0, 0); Vertex(at - r + u);
                    Rlgl.TexCoord2f(0, 1); Vertex(at - r - u);
                    Rlgl.TexCoord2f(1, 1); Vertex(at + r - u);
                    Rlgl.TexCoord2f(1, 0); Vertex(at + r + u);
                    Rlgl.End();
                }
                Rlgl.SetTexture(0);
                // Draws the queued particles now, while their state and the 3D matrices still
                // apply.
                Rlgl.DrawRenderBatchActive();
                Bare3D.End();
                RL.DrawRectangleRounded(new Rectangle(24, 24, 380, 130), 0.215f, 0, new RlColor(20, 26, 36, 184));
                RL.DrawRectangleRoundedLinesEx(new Rectangle(24, 24, 380, 130), 0.215f, 0, 2, new RlColor(255, 199, 77, 255));
                RL.DrawTextEx(font, "Ridge Haul", new Vector2(40, 34), 40, 0, RlColor.White);
                RL.DrawTextEx(small, "Terrain, a lit box, a headlight, smoke and", new Vector2(40, 84), 20, 0, RlColor.White);
                RL.DrawTextEx(small, "this text, drawn by the engine.", new Vector2(40, 107), 20, 0, RlColor.White);
                RL.DrawCircleV(new Vector2(1230, 50), 16, new RlColor(255, 199, 77, 255));
                RL.DrawLineEx(new Vector2(1180, 90), new Vector2(1250, 90), 3, RlColor.White);
                RL.EndDrawing();
                times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

        static RlColor ToRaylib(EngineColor c) =>
            new(EngineColor.ToByte(c.r), EngineColor.ToByte(c.g), EngineColor.ToByte(c.b), EngineColor.ToByte(c.a));

        public unsafe void Dispose()
        {
            RL.UnloadTexture(dot);
            // Frees only the map array. `UnloadMaterial` would also unload the shader, which came
            // from `shader` and is released by its own `Dispose` below.
            RL.MemFree(material.Maps);
            uploads.Dispose();
            fonts.Dispose();
            shader.Dispose();
        }
    }
}
