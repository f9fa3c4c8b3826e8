/*
 * Keeps an on/off state, tells listeners when it changes and draws it as a box with a check mark.
 * Clicks, isOn and the silent setter all go through Set, which has the group switch its other
 * members off. The group calls Set on those members in turn.
 */
namespace RidgeHaul.Engine;

/// <summary>An on/off check box. A click flips it; setting <see cref="isOn"/> to its current value does nothing.</summary>
public sealed class Toggle : Selectable
{
    bool isOnValue;
    ToggleGroup? groupValue;

    public readonly UiEvent<bool> onValueChanged = new();

    public Color boxColor = UiTheme.Field;

    public Color checkColor = UiTheme.Accent;

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            groupValue?.Leave(this);
            // Joining comes before TurnedOn, so a toggle that is already on switches off the
            // others in its new group.
            groupValue = value;
            value?.Join(this);
            if (value is not null && isOnValue)
                value.TurnedOn(this, notify: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (isOnValue == value)
            return;
        // Stored before the group and listeners are called, so both see the new state; the other
        // toggles' off events fire before this one's on event.
        isOnValue = value;
        if (value)
            groupValue?.TurnedOn(this, notify);
        if (notify)
            onValueChanged.Invoke(value);
    }

    internal override void OnClick()
    {
        // Without a group the pattern does not match, so the click flips the toggle freely.
        if (isOnValue && groupValue is { allowSwitchOff: false })
            return;
        isOn = !isOnValue;
    }

    /// <summary>
    /// Otherwise the group's member list would keep the destroyed toggle.
    /// </summary>
    protected internal override void OnDestroy() => groupValue?.Leave(this);

    // A box at the left, the size of the rectangle's height; the label is a child beside it.
    internal override void PaintControl(in UiPaint paint, Rect rect)
    {
        float side = MathF.Min(rect.height, rect.width);
        var box = new Rect(rect.x, rect.y + (rect.height - side) * 0.5f, side, side);
        float radius = side * 0.22f;
        var d = paint.Draw;
        d.FillRoundedRect(box.x, box.y, box.width, box.height, radius, (isOnValue ? checkColor : boxColor) * paint.Tint);
        d.DrawRoundedRectOutline(box.x, box.y, box.width, box.height, radius, MathF.Max(1, 2 * paint.Scale), UiTheme.PanelBorder * paint.Tint);
        if (!isOnValue)
            return;
        float t = MathF.Max(2, side * 0.11f);
        var ink = UiTheme.TextOnButton * paint.Tint;
        // The two strokes of the check mark share the point at 0.43, 0.72 of the box.
        d.DrawLine(box.x + side * 0.24f, box.y + side * 0.52f, box.x + side * 0.43f, box.y + side * 0.72f, t, ink);
        d.DrawLine(box.x + side * 0.43f, box.y + side * 0.72f, box.x + side * 0.77f, box.y + side * 0.30f, t, ink);
    }
}
