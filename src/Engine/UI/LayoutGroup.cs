namespace RidgeHaul.Engine;

/// <summary>
/// Places the active children (those with a <see cref="UiRect"/>) of its object, taking over their positions;
/// each child's <see cref="UiRect.sizeDelta"/> is its wanted size. Inactive children take no room.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding;

    /// <summary>Where the block of children sits when it is smaller than the inner rectangle.</summary>
    public TextAlign childAlignment = TextAlign.UpperLeft;

    /// <summary>Fills <paramref name="slots"/> with one screen rectangle per child, in order.</summary>
    internal void Arrange(Rect parent, float scale, List<UiRect> children, List<Rect> slots)
    {
        slots.Clear();
        if (children.Count > 0)
            ArrangeInside(padding.Shrink(parent, scale), scale, children, slots);
    }

    protected abstract void ArrangeInside(Rect inner, float scale, List<UiRect> children, List<Rect> slots);

    /// <summary>0, 0.5 or 1: how far along the free space the block starts, per axis.</summary>
    protected float AlignX => (int)childAlignment % 3 * 0.5f;

    protected float AlignY => (int)childAlignment / 3 * 0.5f;

    internal static void CollectLaidOut(GameObject parent, List<UiRect> into)
    {
        into.Clear();
        var t = parent.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf && child.GetComponent<UiRect>() is { } r)
                into.Add(r);
        }
    }
}

/// <summary>A row or column of children with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;

    /// <summary>Children get the full inner height (row) or width (column) instead of their own.</summary>
    public bool childControlWidth;

    public bool childControlHeight;

    /// <summary>Space left over along the row (or column) is shared out among the children.</summary>
    public bool childForceExpandWidth;

    public bool childForceExpandHeight;

    protected abstract bool Vertical { get; }

    protected override void ArrangeInside(Rect inner, float scale, List<UiRect> children, List<Rect> slots)
    {
        bool vertical = Vertical;
        float mainSpan = vertical ? inner.height : inner.width;
        float crossSpan = vertical ? inner.width : inner.height;
        bool expand = vertical ? childForceExpandHeight : childForceExpandWidth;
        bool controlCross = vertical ? childControlWidth : childControlHeight;

        float gap = spacing * scale;
        float total = gap * (children.Count - 1);
        foreach (var c in children)
            total += MathF.Max(0, (vertical ? c.sizeDelta.Y : c.sizeDelta.X) * scale);
        float extra = expand ? MathF.Max(0, mainSpan - total) / children.Count : 0;
        if (expand)
            total = MathF.Max(total, mainSpan);

        float mainAlign = vertical ? AlignY : AlignX;
        float crossAlign = vertical ? AlignX : AlignY;
        float cursor = (mainSpan - total) * mainAlign;
        foreach (var c in children)
        {
            float main = MathF.Max(0, (vertical ? c.sizeDelta.Y : c.sizeDelta.X) * scale) + extra;
            float cross = controlCross ? crossSpan : MathF.Max(0, (vertical ? c.sizeDelta.X : c.sizeDelta.Y) * scale);
            float crossAt = (crossSpan - cross) * crossAlign;
            slots.Add(vertical
                ? new Rect(inner.x + crossAt, inner.y + cursor, cross, main)
                : new Rect(inner.x + cursor, inner.y + crossAt, main, cross));
            cursor += main + gap;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool Vertical => true;
}
