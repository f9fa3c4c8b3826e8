using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rectangle. Anchors are fractions of the parent (0,0 top-left,
/// 1,1 bottom-right); equal anchors pin a point, different ones stretch with the parent. Positions and sizes are in
/// reference units of the canvas, +y down. <see cref="anchoredPosition"/> places the pivot relative to the anchor
/// point (the anchors' rectangle at the pivot's fractions); <see cref="sizeDelta"/> is the size beyond the anchors'
/// span. A layout group on the parent overrides the position and stretches per its settings.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 anchoredPosition;

    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Pins a point of the parent with this size, the pivot at the same fractions (a corner for a corner).</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference units on every side.</summary>
    public UiRect Stretch(float inset = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Where this element is on the screen now, in pixels, layout groups applied.</summary>
    public Rect screenRect => UiLayout.ScreenRectOf(gameObject);

    /// <summary>The rectangle inside a parent rectangle, with the canvas's pixels per reference unit.</summary>
    public Rect Resolve(Rect parent, float scale)
    {
        float minX = parent.x + anchorMin.X * parent.width;
        float maxX = parent.x + anchorMax.X * parent.width;
        float minY = parent.y + anchorMin.Y * parent.height;
        float maxY = parent.y + anchorMax.Y * parent.height;
        float w = maxX - minX + sizeDelta.X * scale;
        float h = maxY - minY + sizeDelta.Y * scale;
        float pivotX = minX + (maxX - minX) * pivot.X + anchoredPosition.X * scale;
        float pivotY = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y * scale;
        return new Rect(pivotX - pivot.X * w, pivotY - pivot.Y * h, w, h);
    }
}
