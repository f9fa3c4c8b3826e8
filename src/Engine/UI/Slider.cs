/*
 * Turns pointer positions and left/right moves into a number within a range, and draws it as a
 * track, fill and handle. Presses and drags reach the value through FollowPointer and
 * normalizedValue, moves through value, and both end in Set, which alone writes the stored number.
 * Input and painting share Travel, so they agree on where a value lies.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by dragging along a horizontal track
/// (or with left/right while focused). Values are clamped (and rounded with <see cref="wholeNumbers"/>); the change
/// event fires only when the stored value really changes.
/// </summary>
public sealed class Slider : Selectable
{
    float minValueField;
    float maxValueField = 1f;
    float valueField;
    bool wholeNumbersField;

    public readonly UiEvent<float> onValueChanged = new();

    public Color trackColor = UiTheme.Track;

    public Color fillColor = UiTheme.Accent;

    public Color handleColor = Color.white;

    /// <summary>A gauge (a fuel bar) shows no handle.</summary>
    public bool showHandle = true;

    public float minValue
    {
        get => minValueField;
        set
        {
            // The bound is stored first because Set clamps against it: in a range of 0 to 10,
            // raising the minimum to 5 moves a value of 2 to 5 and notifies.
            minValueField = value;
            Set(valueField, notify: true);
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, notify: true);
        }
    }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 along the range.</summary>
    public float normalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => maxValueField > minValueField ? (valueField - minValueField) / (maxValueField - minValueField) : 0f;
        set => this.value = minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    void Set(float input, bool notify)
    {
        float next = Clamp(input);
        if (next == valueField)
            return;
        // Stored before listeners run, so they read the new value, and one that sets it again
        // stops at the equality test.
        valueField = next;
        if (notify)
            onValueChanged.Invoke(next);
    }

    float Clamp(float input)
    {
        if (!float.IsFinite(input))
            input = minValueField;
        // Math.Clamp throws if its lower bound exceeds the upper, which can happen between setting
        // minValue and maxValue, so the two are sorted.
        float lo = MathF.Min(minValueField, maxValueField);
        float hi = MathF.Max(minValueField, maxValueField);
        float v = Math.Clamp(input, lo, hi);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    internal override void OnPress(Vector2 position, Rect rect) => FollowPointer(position, rect);

    internal override void OnDrag(Vector2 position, Rect rect) => FollowPointer(position, rect);

    void FollowPointer(Vector2 position, Rect rect)
    {
        // For a 320 by 40 rectangle at x 100, travel starts at 120 and spans 280, so a pointer at
        // 190 gives 70 / 280 = 0.25.
        var (start, length) = Travel(rect);
        if (length > 0)
            normalizedValue = (position.X - start) / length;
    }

    internal override bool OnMove(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right))
            return false;
        // With whole numbers, a tenth of a 0 to 3 range would be 0.3 and round back to the old
        // value, hence the step of 1.
        float step = wholeNumbersField ? 1f : (maxValueField - minValueField) * 0.1f;
        value = valueField + (direction == MoveDirection.Right ? step : -step);
        return true;
    }

    // The handle's centre travels between these x positions so the handle never leaves the rectangle.
    static (float Start, float Length) Travel(Rect rect)
    {
        float handle = HandleRadius(rect);
        return (rect.x + handle, MathF.Max(0, rect.width - 2 * handle));
    }

    /// <summary>
    /// The quarter-width cap leaves at least half the width for travel when the rectangle is
    /// narrow.
    /// </summary>
    static float HandleRadius(Rect rect) => MathF.Min(rect.height * 0.5f, rect.width * 0.25f);

    internal override void PaintControl(in UiPaint paint, Rect rect)
    {
        var d = paint.Draw;
        float trackH = MathF.Max(4, rect.height * 0.32f);
        float trackY = rect.y + (rect.height - trackH) * 0.5f;
        d.FillRoundedRect(rect.x, trackY, rect.width, trackH, trackH * 0.5f, trackColor * paint.Tint);
        var (start, length) = Travel(rect);
        float at = start + length * Math.Clamp(normalizedValue, 0f, 1f);
        // The fill ends at the handle's centre; a gauge has no handle to keep inside, so it uses
        // the full width.
        float fillW = showHandle ? at - rect.x : rect.width * Math.Clamp(normalizedValue, 0f, 1f);
        if (fillW > 0.5f)
            d.FillRoundedRect(rect.x, trackY, fillW, trackH, MathF.Min(trackH * 0.5f, fillW * 0.5f), fillColor * paint.Tint);
        if (!showHandle)
            return;
        float r = HandleRadius(rect) * 0.9f;
        float cy = rect.y + rect.height * 0.5f;
        d.FillCircle(at, cy, r, handleColor * paint.Tint);
        d.DrawCircleOutline(at, cy, r, MathF.Max(1, 2 * paint.Scale), UiTheme.PanelBorder * paint.Tint);
    }
}
