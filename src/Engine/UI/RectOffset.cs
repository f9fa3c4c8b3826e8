/*
 * Holds four edge insets and cuts them off a rectangle, multiplying them by a scale first.
 */
namespace RidgeHaul.Engine;

/// <summary>Space kept free inside each edge of a rectangle, in reference units.</summary>
public struct RectOffset
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public static RectOffset All(float value) => new(value, value, value, value);

    /// <summary>
    /// Width and height stop at 0 when the insets exceed the rectangle: width 30 with left and
    /// right 20 gives 0, not -10.
    /// </summary>
    internal readonly Rect Shrink(Rect r, float scale) =>
        new(r.x + left * scale, r.y + top * scale,
            MathF.Max(0, r.width - (left + right) * scale), MathF.Max(0, r.height - (top + bottom) * scale));
}
