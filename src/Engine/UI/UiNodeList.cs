using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>One UI element on screen this frame.</summary>
internal struct UiNode
{
    public GameObject Object;
    public Rect Rect;
    public float Scale;
    /// <summary>The control on this object, if any.</summary>
    public Selectable? Control;
    /// <summary>The control on this object or the nearest one above it: the one a hit here goes to.</summary>
    public Selectable? Owner;
    /// <summary>Catches the pointer (a raycast graphic or a control).</summary>
    public bool Target;
    /// <summary>Content below a greyed control fades with it.</summary>
    public float Fade;
}

/// <summary>
/// The active UI elements of every canvas in draw order (canvas sort order, then depth-first hierarchy order, so
/// later siblings are on top), with their screen rectangles. Rebuilt whenever input or drawing needs it.
/// </summary>
internal sealed class UiNodeList
{
    const float GreyedContent = 0.55f;

    readonly List<UiNode> nodes = new();
    readonly List<List<UiRect>> siblingPool = new();
    readonly List<List<Rect>> slotPool = new();

    public int Count => nodes.Count;

    public UiNode this[int index] => nodes[index];

    public void Build(IReadOnlyList<Canvas> canvases)
    {
        nodes.Clear();
        for (int i = 0; i < canvases.Count; i++)
            Visit(canvases[i].gameObject, canvases[i].pixelRect, canvases[i].scaleFactor, null, 1f, 0);
    }

    void Visit(GameObject go, Rect rect, float scale, Selectable? owner, float fade, int depth)
    {
        Selectable? control = null;
        bool target = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Selectable { enabled: true, IsAlive: true } s:
                    control ??= s;
                    target = true;
                    break;
                case Graphic { enabled: true, raycastTarget: true, IsAlive: true }:
                    target = true;
                    break;
            }
        }
        owner = control ?? owner;
        nodes.Add(new UiNode { Object = go, Rect = rect, Scale = scale, Control = control, Owner = owner, Target = target, Fade = fade });
        if (control is not null && !control.interactable)
            fade *= GreyedContent;

        var t = go.transform;
        if (t.childCount == 0)
            return;
        var group = go.GetComponent<LayoutGroup>() is { enabled: true } g ? g : null;
        var laidOut = Pooled(siblingPool, depth);
        var slots = Pooled(slotPool, depth);
        laidOut.Clear();
        slots.Clear();
        if (group is not null)
        {
            LayoutGroup.CollectLaidOut(go, laidOut);
            group.Arrange(rect, scale, laidOut, slots);
        }
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // A nested canvas draws on its own, in its own order.
            if (!child.activeSelf || child.GetComponent<Canvas>() is { enabled: true })
                continue;
            var own = child.GetComponent<UiRect>();
            Rect childRect;
            int slot = own is null ? -1 : laidOut.IndexOf(own);
            if (slot >= 0)
                childRect = slots[slot];
            else
                childRect = own?.Resolve(rect, scale) ?? rect;
            Visit(child, childRect, scale, owner, fade, depth + 1);
        }
    }

    static List<T> Pooled<T>(List<List<T>> pool, int depth)
    {
        while (pool.Count <= depth)
            pool.Add(new List<T>());
        return pool[depth];
    }

    /// <summary>The topmost element under the point that catches the pointer, or -1.</summary>
    public int HitIndex(Vector2 point)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
            if (nodes[i].Target && nodes[i].Rect.Contains(point))
                return i;
        return -1;
    }

    /// <summary>The control a press at this point goes to: null when nothing is there or what is on top takes no input.</summary>
    public Selectable? ControlAt(Vector2 point)
    {
        int i = HitIndex(point);
        return i >= 0 && nodes[i].Owner is { } s && s.IsInteractable() ? s : null;
    }

    public int IndexOf(Selectable control)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (ReferenceEquals(nodes[i].Control, control))
                return i;
        return -1;
    }
}
