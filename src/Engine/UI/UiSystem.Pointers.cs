/*
 * Turns each frame's mouse and touch state into control events, ahead of key and pad navigation in
 * the same LateFrame. Down files a record under the finger id or MousePointer; Drag and Up act on
 * that record, and Up or Cancel removes it, so an id without one is ignored. An open drop-down
 * list is tested before the controls beneath it. Pressing, dragging or releasing a control is
 * followed by Invalidate, since its handlers may change the layout that the next hit test reads
 * through Nodes.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

// Mouse and fingers: a press goes to the control under it; a click is a press and a release on the same control.
public sealed partial class UiSystem
{
    /// <summary>
    /// Shares the key space of the finger ids, so it must differ from them or mouse and finger
    /// would overwrite each other's press.
    /// </summary>
    const int MousePointer = -1;

    sealed class Pointer
    {
        public Selectable? Pressed;
        /// <summary>
        /// Row of the open list where the press began, or -1. With no row and no Pressed, the
        /// record makes later drags and the release do nothing.
        /// </summary>
        public int ListRow = -1;
    }

    readonly Dictionary<int, Pointer> pointers = new();
    Selectable? hovered;

    void ProcessPointers(InputState input)
    {
        if (!input.MouseActsAsTouch)
        {
            var at = input.PointerPosition;
            if (input.GetKeyDown(KeyCode.Mouse0))
                Down(MousePointer, at);
            else if (input.GetKey(KeyCode.Mouse0) && input.PointerDelta != Vector2.Zero)
                Drag(MousePointer, at);
            // Tested after the press, so a button pressed and released within one frame still
            // clicks.
            if (input.GetKeyUp(KeyCode.Mouse0))
                Up(MousePointer, at);
            // Hovering lights a control (or an open list's row) and changes nothing else: with a drawer that shows
            // nothing (headless) a closed list's controls need not be hit-tested every frame.
            if (openDropdown is not null || Runtime.Require().GetSystem<RenderSystem>().Drawer.ShowsStrokes)
                Hover(at);
        }
        var touches = input.Touch.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.phase)
            {
                case TouchPhase.Began: Down(t.fingerId, t.position); break;
                case TouchPhase.Moved: Drag(t.fingerId, t.position); break;
                case TouchPhase.Ended: Up(t.fingerId, t.position); break;
                case TouchPhase.Canceled: Cancel(t.fingerId); break;
            }
        }
    }

    void Down(int id, Vector2 at)
    {
        // Hides the focus ring until a key or pad input shows it again.
        ShowFocus = false;
        var pointer = new Pointer();
        pointers[id] = pointer;
        if (openDropdown is { } dropdown && DropdownList(dropdown) is { } list)
        {
            int row = Dropdown.RowAt(list, dropdown.options.Count, at);
            if (row >= 0)
            {
                pointer.ListRow = row;
                dropdown.HighlightedIndex = row;
                return;
            }
            // A press on the drop-down's own control carries on below as an ordinary press.
            if (Nodes.ControlAt(at) != dropdown)
            {
                // A click outside the open list closes it and goes no further.
                dropdown.Hide();
                return;
            }
        }
        var control = Nodes.ControlAt(at);
        if (control is null)
            return;
        pointer.Pressed = control;
        SetSelected(control);
        control.PointerDown(at, RectOf(control));
        Invalidate();
    }

    void Drag(int id, Vector2 at)
    {
        if (!pointers.TryGetValue(id, out var pointer))
            return;
        // A press that began on a row never drags a control; off the list, the last highlight
        // stays.
        if (pointer.ListRow >= 0 && openDropdown is { } dropdown && DropdownList(dropdown) is { } list)
        {
            int row = Dropdown.RowAt(list, dropdown.options.Count, at);
            if (row >= 0)
                dropdown.HighlightedIndex = row;
            return;
        }
        if (pointer.Pressed is { } control && control.IsInteractable())
        {
            control.OnDrag(at, RectOf(control));
            Invalidate();
        }
    }

    void Up(int id, Vector2 at)
    {
        if (!pointers.Remove(id, out var pointer))
            return;
        if (pointer.ListRow >= 0)
        {
            // Pressing row 2 and releasing on row 4 picks nothing.
            if (openDropdown is { } dropdown && DropdownList(dropdown) is { } list
                && Dropdown.RowAt(list, dropdown.options.Count, at) == pointer.ListRow)
            {
                dropdown.Pick(pointer.ListRow);
                Invalidate();
            }
            return;
        }
        if (pointer.Pressed is not { IsAlive: true } control)
            return;
        // Runs wherever the release lands, so the press ends even without a click; the click test
        // then uses the layout as PointerUp left it.
        control.PointerUp();
        Invalidate();
        if (control.IsInteractable() && Nodes.ControlAt(at) == control)
        {
            control.OnClick();
            Invalidate();
        }
    }

    /// <summary>
    /// Ends the press without a click or a pick.
    /// </summary>
    void Cancel(int id)
    {
        if (pointers.Remove(id, out var pointer) && pointer.Pressed is { IsAlive: true } control)
        {
            control.PointerUp();
            Invalidate();
        }
    }

    void Hover(Vector2 at)
    {
        // Stays null over a list row, so the control underneath loses its hover.
        Selectable? now = null;
        if (openDropdown is { } dropdown && DropdownList(dropdown) is { } list
            && Dropdown.RowAt(list, dropdown.options.Count, at) is >= 0 and var row)
            dropdown.HighlightedIndex = row;
        else
            now = Nodes.ControlAt(at);
        if (ReferenceEquals(now, hovered))
            return;
        if (hovered is { IsAlive: true })
            hovered.IsHovered = false;
        hovered = now;
        if (now is not null)
            now.IsHovered = true;
    }

    Rect RectOf(Selectable control)
    {
        int i = Nodes.IndexOf(control);
        return i >= 0 ? Nodes[i].Rect : default;
    }

    /// <summary>
    /// Null when the drop-down is not on screen; callers then act as if no list were open.
    /// </summary>
    Rect? DropdownList(Dropdown dropdown)
    {
        int i = Nodes.IndexOf(dropdown);
        return i >= 0 ? dropdown.ListRect(Nodes[i].Rect, Screen.height) : null;
    }
}
