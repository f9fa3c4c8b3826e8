using System.Numerics;

namespace RidgeHaul.Engine;

// Keyboard and gamepad: arrows, d-pad or stick move the focus, Enter or A presses it, Escape or B goes back.
public sealed partial class UiSystem
{
    readonly FocusMover focusMover = new();

    void ProcessNavigation(InputState input)
    {
        // A player on keys or pad whose focused control went away (a panel closed) lands on the new screen's first
        // control, so Enter works straight away.
        if (ShowFocus && (selectedControl is null || !IsReachable(selectedControl)))
            SetSelected(FirstReachable());

        var direction = focusMover.Read(input);
        bool submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.GamepadA);
        bool back = input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadB);
        if (direction is null && !submit && !back)
            return;
        ShowFocus = true;

        if (openDropdown is { } dropdown)
        {
            if (direction is { } d)
                dropdown.OnMove(d);
            if (submit)
                dropdown.OnSubmit();
            else if (back)
                dropdown.Hide();
            Invalidate();
            return;
        }

        if (direction is { } dir)
        {
            var current = selectedControl;
            if (current is null || !IsReachable(current))
                SetSelected(FirstReachable());
            else if (!current.OnMove(dir) && Next(current, dir) is { } next)
                SetSelected(next);
            Invalidate();
        }
        if (submit && selectedControl is { } focused && IsReachable(focused))
        {
            focused.OnSubmit();
            Invalidate();
        }
        if (back)
            RaiseBack();
    }

    /// <summary>On screen, interactable and not covered at its centre by anything else that takes the pointer.</summary>
    bool IsReachable(Selectable control)
    {
        var list = Nodes;
        int i = list.IndexOf(control);
        return i >= 0 && control.IsInteractable() && ReferenceEquals(list.ControlAt(list[i].Rect.center), control);
    }

    bool IsCandidate(Selectable? control) => control is not null && control.navigation.mode != NavigationMode.None && IsReachable(control);

    Selectable? FirstReachable()
    {
        var list = Nodes;
        for (int i = 0; i < list.Count; i++)
            if (IsCandidate(list[i].Control))
                return list[i].Control;
        return null;
    }

    Selectable? Next(Selectable from, MoveDirection direction)
    {
        if (from.navigation.mode == NavigationMode.Explicit)
            return from.navigation.Explicit(direction) is { } target && target.IsInteractable() ? target : null;
        var list = Nodes;
        int at = list.IndexOf(from);
        if (at < 0)
            return null;
        var origin = list[at].Rect.center;
        var axis = direction switch
        {
            MoveDirection.Up => new Vector2(0, -1),
            MoveDirection.Down => new Vector2(0, 1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        float bestScore = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var candidate = list[i].Control;
            if (candidate is null || ReferenceEquals(candidate, from) || !IsCandidate(candidate))
                continue;
            var offset = list[i].Rect.center - origin;
            float along = Vector2.Dot(offset, axis);
            if (along <= 0)
                continue;
            // Near and straight ahead wins over far or off to the side; sideways distance counts double, so the
            // button in line beats a nearer one up a row.
            float across = offset.LengthSquared() - along * along;
            float score = along / (along * along + 4f * across);
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }
}
