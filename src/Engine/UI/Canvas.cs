using System.Numerics;

namespace RidgeHaul.Engine;

public enum CanvasScaleMode
{
    /// <summary>One reference unit is one screen pixel (times <see cref="Canvas.uiScale"/>).</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is stretched to the screen, matching its width, its height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a screen-space UI tree. Everything below it is laid out in reference units (1280×720 by default)
/// and scaled to the screen; canvases draw in <see cref="sortingOrder"/> (higher on top) after the 3D scene.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;

    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(1280, 720);

    /// <summary>0 matches the screen width, 1 its height; between, a logarithmic blend (fair to both on odd aspects).</summary>
    public float matchWidthOrHeight = 1f;

    /// <summary>An extra multiplier on top of the screen fit (a player setting for large or small screens).</summary>
    public float uiScale = 1f;

    internal int EnableOrder { get; private set; }

    /// <summary>Screen pixels per reference unit right now.</summary>
    public float scaleFactor
    {
        get
        {
            float fit = 1f;
            if (scaleMode == CanvasScaleMode.ScaleWithScreenSize && referenceResolution.X > 0 && referenceResolution.Y > 0)
            {
                float byWidth = MathF.Log2(Screen.width / referenceResolution.X);
                float byHeight = MathF.Log2(Screen.height / referenceResolution.Y);
                float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
                fit = MathF.Pow(2f, byWidth + (byHeight - byWidth) * match);
            }
            return fit * (uiScale > 0 ? uiScale : 1f);
        }
    }

    /// <summary>The whole screen: a canvas always covers it.</summary>
    public Rect pixelRect => new(0, 0, Screen.width, Screen.height);

    protected internal override void OnEnable() => EnableOrder = UiSystem.Current.Register(this);

    protected internal override void OnDisable() => UiSystem.Current.Unregister(this);
}
