namespace RidgeHaul.Engine;

/// <summary>How one graphic is painted this frame: the drawer, pixels per reference unit and a colour to multiply by.</summary>
internal readonly record struct UiPaint(IDraw2D Draw, float Scale, Color Tint);

/// <summary>Something a canvas draws in its element's rectangle. A raycast target also catches the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>The pointer stops here: controls under it are covered.</summary>
    public bool raycastTarget = true;

    internal abstract void Paint(in UiPaint paint, Rect rect);
}
