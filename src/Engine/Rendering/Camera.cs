using System.Numerics;

namespace RidgeHaul.Engine;

public enum CameraClearFlags
{
    /// <summary>Sky gradient from <see cref="Camera.skyTopColor"/> to <see cref="Camera.skyBottomColor"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Draws over what earlier cameras drew.</summary>
    Nothing,
}

/// <summary>
/// A view into the scene. Enabled cameras are drawn in order of <see cref="depth"/>. Matrices are left-handed
/// (the engine's space) with clip depth from -w to w.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float[] cullDistances = new float[32];
    float? aspectOverride;
    RenderSystem? system;

    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Layers drawn by this camera, one bit per layer.</summary>
    public int cullingMask { get; set; } = -1;

    public float depth { get; set; }

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    public Color skyTopColor { get; set; } = new(0.36f, 0.58f, 0.86f);

    public Color skyBottomColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    /// <summary>
    /// Per-layer distances beyond which objects on that layer are not drawn; 0 means the far clip plane.
    /// Reading gives a copy; assign a whole array to change them.
    /// </summary>
    public float[] layerCullDistances
    {
        get => (float[])cullDistances.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var copy = new float[32];
            Array.Copy(value, copy, Math.Min(32, value.Length));
            cullDistances = copy;
        }
    }

    /// <summary>Width over height; follows the screen until set.</summary>
    public float aspect
    {
        get => aspectOverride ?? ScreenAspect();
        set => aspectOverride = value;
    }

    /// <summary>The first enabled camera tagged "MainCamera" on an active object, or null.</summary>
    public static Camera? main => Runtime.Current?.FindSystem<RenderSystem>()?.MainCamera;

    /// <summary>World to eye space: the camera's placement inverted, without scale.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var world = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>Left-handed perspective (eye +Z forward) with clip depth -w..w.</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>Cull distance of every layer: its own (scaled by the quality level's bias) when set, never past the far plane.</summary>
    internal void CullDistances(Span<float> into, float lodBias)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            float d = cullDistances[layer];
            into[layer] = d > 0 ? MathF.Min(d * lodBias, farClipPlane) : farClipPlane;
        }
    }

    /// <summary>World point to screen pixels (origin top left, like the pointer) and z = distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var screen = Runtime.Require().Window;
        return new Vector3(v.X * screen.Width, (1 - v.Y) * screen.Height, v.Z);
    }

    /// <summary>World point to viewport coordinates (0..1, origin bottom left) and z = distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), worldToCameraMatrix * projectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, clip.W);
    }

    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * GameMath.Deg2Rad * 0.5f);
        aspect = aspect > 0 ? aspect : 1;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    static float ScreenAspect()
    {
        var screen = Runtime.Current?.Window;
        return screen is { Width: > 0, Height: > 0 } ? screen.Width / (float)screen.Height : 16f / 9f;
    }

    /// <summary>Renderers this camera saw in the last culling pass (filled by the render system).</summary>
    internal List<Renderer> Visible { get; } = new();

    protected internal override void OnEnable()
    {
        system = Runtime.Require().GetSystem<RenderSystem>();
        system.Add(this);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        Visible.Clear();
    }
}
