using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Base of the controls the player can point at, press and move focus to. The UI system feeds it pointer and
/// navigation events; a control that is not <see cref="interactable"/> shows greyed and ignores them.
/// </summary>
public abstract class Selectable : Behaviour
{
    bool interactableValue = true;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    public Navigation navigation = Navigation.defaultNavigation;

    /// <summary>The graphic tinted by the state colours (usually the control's background image).</summary>
    public Graphic? targetGraphic;

    /// <summary>A pointer went down on the control (a hold button starts here).</summary>
    public readonly UiEvent onPointerDown = new();

    /// <summary>The pointer that went down on the control was lifted, wherever it was by then.</summary>
    public readonly UiEvent onPointerUp = new();

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value)
                return;
            interactableValue = value;
            if (!value)
                ReleasePointers();
        }
    }

    internal bool IsHovered { get; set; }

    internal int PressCount { get; private set; }

    public bool IsPressed => PressCount > 0;

    /// <summary>Active in the hierarchy, enabled and interactable: it takes input.</summary>
    public bool IsInteractable() => interactableValue && IsAlive && isActiveAndEnabled;

    /// <summary>Gives this control the keyboard and gamepad focus.</summary>
    public void Select() => UiSystem.Current.SetSelected(this);

    internal Color StateTint(bool selected, bool showFocus)
    {
        if (!IsInteractable())
            return colors.disabledColor;
        if (IsPressed)
            return colors.pressedColor;
        if (IsHovered)
            return colors.highlightedColor;
        if (selected && showFocus)
            return colors.selectedColor;
        return colors.normalColor;
    }

    internal void PointerDown(Vector2 position, Rect rect)
    {
        PressCount++;
        onPointerDown.Invoke();
        OnPress(position, rect);
    }

    internal void PointerUp()
    {
        if (PressCount == 0)
            return;
        PressCount--;
        onPointerUp.Invoke();
    }

    /// <summary>The pointer went down on the control, at this screen position inside its rectangle.</summary>
    internal virtual void OnPress(Vector2 position, Rect rect) { }

    /// <summary>A held pointer moved.</summary>
    internal virtual void OnDrag(Vector2 position, Rect rect) { }

    /// <summary>Press and release inside the control.</summary>
    internal virtual void OnClick() { }

    /// <summary>Enter or the gamepad's A while focused.</summary>
    internal virtual void OnSubmit() => OnClick();

    /// <summary>A direction while focused; true when the control used it (a slider steps) instead of moving focus.</summary>
    internal virtual bool OnMove(MoveDirection direction) => false;

    /// <summary>Controls that draw themselves (slider, toggle, drop-down) paint here, after their object's graphics.</summary>
    internal virtual void PaintControl(in UiPaint paint, Rect rect) { }

    void ReleasePointers()
    {
        while (PressCount > 0)
            PointerUp();
        IsHovered = false;
    }

    protected internal override void OnDisable() => ReleasePointers();
}
