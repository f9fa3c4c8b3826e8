using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Points of a parent's rectangle to pin an element to, as fractions (+y down). An element pinned to a point has its
/// own matching point there, so <see cref="BottomRight"/> with offset (-20, -20) keeps its corner 20 units in.
/// </summary>
public static class Anchor
{
    public static Vector2 TopLeft => new(0f, 0f);
    public static Vector2 Top => new(0.5f, 0f);
    public static Vector2 TopRight => new(1f, 0f);
    public static Vector2 Left => new(0f, 0.5f);
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 Right => new(1f, 0.5f);
    public static Vector2 BottomLeft => new(0f, 1f);
    public static Vector2 Bottom => new(0.5f, 1f);
    public static Vector2 BottomRight => new(1f, 1f);
}

/// <summary>Places any UI element (a label, a button, an image...) through its <see cref="UiRect"/> and hands the element back.</summary>
public static class UiPlacement
{
    /// <summary>Pins the element's <paramref name="anchor"/> point to the parent's, moved by <paramref name="offset"/>, at <paramref name="size"/>.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 offset, Vector2 size) where T : Component
    {
        RectOf(element).Place(anchor, offset, size);
        return element;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side and moved by <paramref name="offset"/>.</summary>
    public static T Fill<T>(this T element, float inset = 0, Vector2 offset = default) where T : Component
    {
        RectOf(element).Stretch(inset).anchoredPosition = offset;
        return element;
    }

    /// <summary>Sets the wanted size only: for a child of a layout group, which places it.</summary>
    public static T Sized<T>(this T element, Vector2 size) where T : Component
    {
        RectOf(element).sizeDelta = size;
        return element;
    }

    static UiRect RectOf(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        return element as UiRect ?? element.GetComponent<UiRect>()
            ?? throw new InvalidOperationException($"'{element.gameObject.name}' is not a UI element (it has no UiRect).");
    }
}
