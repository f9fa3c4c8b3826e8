using System.Numerics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The window's frame: the sun's depth map when the quality level draws real shadows, every enabled camera by
/// depth (sky, meshes, shadows, particles) into the screen or, when the level smooths edges or lowers the render
/// scale, into an off-screen target copied over the screen, the sun shafts of the main camera, then the 2D pass
/// (overlays and GUI) at full resolution and any screenshots asked for, all between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    readonly LitShader shader;
    readonly MeshUploads meshes = new();
    readonly TextureUploads textures = new();
    readonly SceneDrawer scene;
    readonly FontSet fonts;
    readonly SceneTarget sceneTarget;
    ShadowMapPass? shadowMap;

    /// <summary>Made once the window is open; takes over the UI font atlases rasterised for it.</summary>
    public RaylibRenderer(FontAtlases fontAtlases)
    {
        shader = new LitShader();
        scene = new SceneDrawer(shader, meshes, textures);
        fonts = new FontSet(fontAtlases);
        sceneTarget = new SceneTarget();
        Draw2D = new RaylibDraw2D(fonts, textures);
    }

    public RaylibDraw2D Draw2D { get; }

    /// <summary>A screenshot to take after the next drawn frame (the host's --screenshot).</summary>
    public string? PendingScreenshot { get; set; }

    public int DrawCalls => scene.DrawCalls;

    int framesDrawn;

    public int MeshUploadCount => meshes.UploadCount;

    public void Render(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<RenderSystem>();
        system.Drawer = Draw2D;
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();

        RL.BeginDrawing();
        try
        {
            scene.BeginFrame();
            var level = QualitySettings.Levels[system.QualityLevel];
            ShadowMapPass? boundShadows = null;
            if (level.shadows == ShadowQuality.Map && system.MainCamera is { } viewer)
            {
                // Made the first time a level asks for it, remade when a level asks for another size.
                if (shadowMap?.Size != level.shadowMapSize)
                {
                    shadowMap?.Dispose();
                    shadowMap = new ShadowMapPass(meshes.Get, level.shadowMapSize);
                }
                if (shadowMap.Render(system, viewer))
                {
                    boundShadows = shadowMap;
                    shadowMap.Bind();
                }
            }
            bool offscreen = SceneTarget.Needed(level);
            var (sceneWidth, sceneHeight) = offscreen ? sceneTarget.BeginScene(width, height, level) : (width, height);
            try
            {
                var cameras = system.CamerasByDepth();
                if (cameras.Count == 0)
                    RL.ClearBackground(RlColor.Black);
                foreach (var camera in cameras)
                    scene.Draw(system, camera, sceneWidth, sceneHeight, boundShadows);
            }
            finally
            {
                if (boundShadows is not null)
                    ShadowMapPass.Unbind();
                if (offscreen)
                    sceneTarget.EndScene(width, height);
            }
            if (system.MainCamera is { } main)
                SunShaftPainter.Paint(system, main, width, height);

            system.Draw2DPass(runtime);

            foreach (var path in system.ScreenshotRequests)
                ScreenshotWriter.Save(path);
            system.ScreenshotRequests.Clear();
            if (PendingScreenshot is { } shot)
            {
                ScreenshotWriter.Save(shot);
                PendingScreenshot = null;
            }
        }
        finally
        {
            RL.EndDrawing();
        }
        if (framesDrawn++ == 0)
            Log.Info($"First frame drawn {StartedAgo().TotalMilliseconds:F0} ms after the process started");
        meshes.Sweep();
        textures.Sweep();
    }

    static TimeSpan StartedAgo()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }

    public void Dispose()
    {
        scene.Dispose();
        sceneTarget.Dispose();
        shadowMap?.Dispose();
        fonts.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
    }
}
