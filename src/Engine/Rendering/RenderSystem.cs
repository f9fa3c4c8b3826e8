using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// The runtime's rendering model: which renderers, cameras, lights, particle systems and ground marks are live, the render and
/// quality settings, and the 2D layers. After LateUpdate it simulates particles, ages ground marks and culls every renderer against
/// every enabled camera, sending visibility changes to behaviours; the headless host does the same, so game logic
/// that depends on visibility runs identically without a window. The window backend draws from the result.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<Light> lights = new();
    readonly List<ParticleSystem> particleSystems = new();
    readonly List<GroundMarks> groundMarks = new();
    readonly List<IScreenOverlay> overlays = new();
    readonly List<Renderer> changed = new();
    readonly List<Camera> drawOrder = new();
    int cullPass;
    int particleSerial;

    internal RenderSettingsState Settings { get; } = new();

    internal int QualityLevel { get; set; } = QualitySettings.DefaultLevel;

    /// <summary>
    /// Whether culling fills each camera's draw list. A host that draws nothing turns it off: visibility (and its
    /// notifications) is still computed, but a renderer one camera sees is not tested against the others.
    /// </summary>
    internal bool BuildsDrawLists { get; set; } = true;

    /// <summary>Full paths asked for by <see cref="ScreenCapture"/>, taken by the backend after it draws the frame.</summary>
    internal List<string> ScreenshotRequests { get; } = new();

    /// <summary>The 2D drawer of the running host (the window's, or a measuring-only one headless).</summary>
    public IDraw2D Drawer { get; set; } = new NullDraw2D();

    /// <summary>
    /// Runs the immediate-mode GUI for the frame after the overlays; when null, the GUI gets one
    /// <see cref="Runtime.DispatchGui"/> call.
    /// </summary>
    public Action<IDraw2D>? GuiPass { get; set; }

    internal IReadOnlyList<Renderer> Renderers => renderers;

    internal IReadOnlyList<Light> Lights => lights;

    internal IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled cameras in the order they came (<see cref="CamerasByDepth"/> for the drawing order).</summary>
    internal IReadOnlyList<Camera> Cameras => cameras;

    internal IReadOnlyList<GroundMarks> GroundMarks => groundMarks;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag))
                    return c;
            return null;
        }
    }

    /// <summary>The sun set in the render settings when it is still on, else the brightest enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            if (Settings.Sun is { } chosen && chosen.isActiveAndEnabled)
                return chosen;
            Light? best = null;
            foreach (var l in lights)
                if (l.type == LightType.Directional && (best is null || l.Radiance.grayscale > best.Radiance.grayscale))
                    best = l;
            return best;
        }
    }

    /// <summary>Enabled cameras from lowest to highest depth (registration order among equals).</summary>
    internal IReadOnlyList<Camera> CamerasByDepth()
    {
        drawOrder.Clear();
        drawOrder.AddRange(cameras);
        for (int i = 1; i < drawOrder.Count; i++)
        {
            var c = drawOrder[i];
            int j = i - 1;
            for (; j >= 0 && drawOrder[j].depth > c.depth; j--)
                drawOrder[j + 1] = drawOrder[j];
            drawOrder[j + 1] = c;
        }
        return drawOrder;
    }

    public void AddOverlay(IScreenOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlays.Contains(overlay))
            return;
        int i = 0;
        while (i < overlays.Count && overlays[i].OverlayOrder <= overlay.OverlayOrder)
            i++;
        overlays.Insert(i, overlay);
    }

    public void RemoveOverlay(IScreenOverlay overlay) => overlays.Remove(overlay);

    internal void Add(Renderer r)
    {
        r.Slot = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int slot = r.Slot;
        if (slot < 0 || slot >= renderers.Count || !ReferenceEquals(renderers[slot], r))
            return;
        var last = renderers[^1];
        renderers[slot] = last;
        last.Slot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        r.Slot = -1;
        if (r.isVisible)
        {
            r.isVisible = false;
            if (!r.gameObject.IsPendingDestroy)
                Notify(r, false);
        }
    }

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    /// <summary>Registers a particle system; returns a serial that seeds its random sequence.</summary>
    internal int Add(ParticleSystem p)
    {
        particleSystems.Add(p);
        return ++particleSerial;
    }

    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);

    internal void Add(GroundMarks m) => groundMarks.Add(m);

    internal void Remove(GroundMarks m) => groundMarks.Remove(m);

    protected internal override void LateFrame()
    {
        float dt = Time.deltaTime;
        float density = QualitySettings.CurrentLevel.particleDensity;
        for (int i = 0; i < particleSystems.Count; i++)
            particleSystems[i].Simulate(dt, density);
        for (int i = 0; i < groundMarks.Count; i++)
            groundMarks[i].Age(dt);
        Cull();
    }

    protected internal override void SceneUnloading() => Settings.Reset();

    void Cull()
    {
        cullPass++;
        Span<float> limits = stackalloc float[32];
        float lodBias = QualitySettings.Levels[QualityLevel].lodBias;
        foreach (var camera in cameras)
        {
            camera.Visible.Clear();
            camera.CullDistances(limits, lodBias);
            var eye = camera.transform.position;
            var frustum = new Frustum(camera.worldToCameraMatrix * camera.projectionMatrix);
            int mask = camera.cullingMask;
            foreach (var r in renderers)
            {
                if (!BuildsDrawLists && r.SeenInPass == cullPass)
                    continue;
                int layer = r.gameObject.layer;
                if ((mask & (1 << layer)) == 0)
                    continue;
                var box = r.bounds;
                if (box.Distance(eye) > limits[layer] || !frustum.Intersects(box))
                    continue;
                if (BuildsDrawLists)
                    camera.Visible.Add(r);
                r.SeenInPass = cullPass;
            }
        }

        changed.Clear();
        foreach (var r in renderers)
        {
            bool seen = r.SeenInPass == cullPass;
            if (seen != r.isVisible)
            {
                r.isVisible = seen;
                changed.Add(r);
            }
        }
        // Behaviours may enable, disable or destroy things while they hear about it; the list above is a snapshot.
        foreach (var r in changed)
            if (r.IsAlive && !r.IsPendingDestroy)
                Notify(r, r.isVisible);
        changed.Clear();
    }

    static void Notify(Renderer r, bool visible)
    {
        foreach (var b in r.gameObject.GetComponents<Behaviour>())
            if (b.Awoken && b.IsAlive)
                b.SendVisibility(visible);
    }

    /// <summary>The 2D part of a frame: overlays in order, then the immediate-mode GUI.</summary>
    internal void Draw2DPass(Runtime runtime)
    {
        for (int i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            try { overlay.DrawOverlay(Drawer); }
            catch (Exception e) { Log.Exception(e, $"Drawing overlay {overlay.GetType().Name}"); }
        }
        if (GuiPass is { } gui)
        {
            try { gui(Drawer); }
            catch (Exception e) { Log.Exception(e, "GUI pass"); }
        }
        else
        {
            runtime.DispatchGui();
        }
    }

    /// <summary>World position of the sun for screen effects: the sun's transform when given, else far against its light.</summary>
    internal static Vector3 SunPosition(SunShafts shafts, Light? sun, Camera camera)
    {
        if (shafts.sunTransform is { IsAlive: true } t)
            return t.position;
        var toward = sun is not null ? -sun.transform.forward : Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.7f));
        return camera.transform.position + toward * camera.farClipPlane * 0.9f;
    }
}
