namespace RidgeHaul.Engine;

/// <summary>
/// Runs the screen UI of a runtime: keeps the canvases, turns each frame's pointer, keyboard and gamepad input into
/// control events (after LateUpdate, before drawing), and paints the canvases as an overlay of the render system's
/// 2D pass.
/// </summary>
public sealed partial class UiSystem : EngineSystem, IScreenOverlay
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly UiNodeList nodes = new();
    bool nodesStale = true;
    int nextEnableOrder;
    Selectable? selected;
    Dropdown? openDropdown;
    bool overlayAdded;

    /// <summary>The UI system of the running runtime (made on first use).</summary>
    public static UiSystem Current => Runtime.Require().GetSystem<UiSystem>();

    /// <summary>
    /// Escape or the gamepad's B. Handlers run first; if none calls <see cref="UiBackEvent.Use"/>, the topmost
    /// active, interactable button marked with <see cref="BackButton"/> is clicked.
    /// </summary>
    public event Action<UiBackEvent>? BackPressed;

    /// <summary>The control with keyboard and gamepad focus, if any.</summary>
    public Selectable? selectedControl => selected is { } s && s.IsInteractable() ? s : null;

    /// <summary>Focus is drawn only while the player is using keys or a gamepad.</summary>
    internal bool ShowFocus { get; private set; }

    internal int Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        nodesStale = true;
        if (!overlayAdded)
        {
            Runtime.Require().GetSystem<RenderSystem>().AddOverlay(this);
            overlayAdded = true;
        }
        return nextEnableOrder++;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        nodesStale = true;
    }

    public void SetSelected(Selectable? control)
    {
        selected = control is not null && control.navigation.mode != NavigationMode.None ? control : null;
    }

    internal void DropdownOpened(Dropdown dropdown)
    {
        if (openDropdown is { } other && !ReferenceEquals(other, dropdown))
            other.Hide();
        openDropdown = dropdown;
        nodesStale = true;
    }

    internal void DropdownClosed(Dropdown dropdown)
    {
        if (ReferenceEquals(openDropdown, dropdown))
            openDropdown = null;
        nodesStale = true;
    }

    /// <summary>The elements on screen now; rebuilt after anything a control event may have changed.</summary>
    internal UiNodeList Nodes
    {
        get
        {
            if (nodesStale)
            {
                OrderCanvases();
                nodes.Build(ordered);
                nodesStale = false;
            }
            return nodes;
        }
    }

    // Sort order, then the order they were enabled in; an insertion sort, since List.Sort allocates a comparer.
    void OrderCanvases()
    {
        ordered.Clear();
        foreach (var c in canvases)
        {
            if (!c.isActiveAndEnabled)
                continue;
            int i = ordered.Count;
            while (i > 0 && (ordered[i - 1].sortingOrder > c.sortingOrder
                || (ordered[i - 1].sortingOrder == c.sortingOrder && ordered[i - 1].EnableOrder > c.EnableOrder)))
                i--;
            ordered.Insert(i, c);
        }
    }

    /// <summary>Marks the element list out of date (after a control event, or before input and drawing).</summary>
    internal void Invalidate() => nodesStale = true;

    /// <summary>The control a press at this screen point would reach: null if none, or if what is on top takes no input.</summary>
    public Selectable? ControlAt(System.Numerics.Vector2 point)
    {
        Invalidate();
        return Nodes.ControlAt(point);
    }

    /// <summary>The object on top at this point among those that take the pointer, or null.</summary>
    public GameObject? TopmostObjectAt(System.Numerics.Vector2 point)
    {
        Invalidate();
        int i = Nodes.HitIndex(point);
        return i >= 0 ? Nodes[i].Object : null;
    }

    /// <summary>Where a control is on screen now, or null when it is not on screen (inactive, or outside any canvas).</summary>
    public Rect? ScreenRectOf(Selectable control)
    {
        Invalidate();
        int i = Nodes.IndexOf(control);
        return i >= 0 ? Nodes[i].Rect : null;
    }

    protected internal override void LateFrame()
    {
        if (canvases.Count == 0 && BackPressed is null)
            return;
        var input = Runtime.Require().Input;
        Invalidate();
        if (selected is not null && !selected.IsInteractable())
            selected = null;
        ProcessPointers(input);
        ProcessNavigation(input);
    }

    protected internal override void SceneUnloading()
    {
        pointers.Clear();
        selected = null;
        openDropdown = null;
        focusMover.Reset();
    }

    void RaiseBack()
    {
        var e = new UiBackEvent();
        if (BackPressed is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList().Cast<Action<UiBackEvent>>())
            {
                try { handler(e); }
                catch (Exception ex) { Log.Exception(ex, "UiSystem.BackPressed handler"); }
                if (e.used)
                    return;
            }
        }
        var list = Nodes;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Control is Button b && b.IsInteractable() && list[i].Object.GetComponent<BackButton>() is not null)
            {
                b.OnClick();
                Invalidate();
                return;
            }
        }
    }
}
