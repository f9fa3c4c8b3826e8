/*
 * Keeps a chosen index into the options and an open or closed list with its own highlight. Changes
 * of the index go through Set, which clamps it and decides whether to notify. Show and Hide pair
 * the expanded flag with calls to UiSystem, and click, submit and move input end in them, in Pick
 * or in a highlight change. ListRect, RowRect and RowAt share one geometry, so the row drawn and
 * the row under the pointer agree.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A closed box showing the chosen option; a click opens the list of <see cref="options"/> over everything else, a
/// click on an entry picks it, and a click outside or Escape closes it. <see cref="value"/> is the chosen index.
/// </summary>
public sealed class Dropdown : Selectable
{
    int valueField;

    public readonly List<string> options = new();

    public readonly UiEvent<int> onValueChanged = new();

    public float fontSize = UiTheme.BodySize;

    public Color textColor = UiTheme.Text;

    public Color listColor = new(0.09f, 0.12f, 0.16f, 0.98f);

    public Color highlightColor = UiTheme.ButtonSecondary;

    public bool IsExpanded { get; private set; }

    /// <summary>The entry the keyboard or the pointer is on while the list is open.</summary>
    public int HighlightedIndex { get; internal set; } = -1;

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>
    /// Null for an empty list, or when options shrank after the index was set, since only Set
    /// clamps it.
    /// </summary>
    public string? captionText => valueField >= 0 && valueField < options.Count ? options[valueField] : null;

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(IEnumerable<string> entries) => options.AddRange(entries);

    void Set(int input, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The comparison below uses the clamped
        // index, so asking for 7 while 2 is chosen raises no event.
        int next = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (next == valueField)
            return;
        // Stored before the event, so handlers that read value see the new index.
        valueField = next;
        if (notify)
            onValueChanged.Invoke(next);
    }

    public void Show()
    {
        // An empty list does not open: OnMove clamps to options.Count - 1, which must not fall
        // below 0.
        if (IsExpanded || !IsInteractable() || options.Count == 0)
            return;
        IsExpanded = true;
        HighlightedIndex = valueField;
        UiSystem.Current.DropdownOpened(this);
    }

    public void Hide()
    {
        // Lets Pick and OnDisable call this on a closed list without telling UiSystem of a close
        // that did not happen.
        if (!IsExpanded)
            return;
        IsExpanded = false;
        HighlightedIndex = -1;
        UiSystem.Current.DropdownClosed(this);
    }

    /// <summary>Picks an entry as the player would (closing the list, raising the change event if it changed).</summary>
    public void Pick(int index)
    {
        // Closing comes first, so change handlers see a closed list and may open it again. The
        // index is a copy, untouched by Hide resetting HighlightedIndex to -1.
        Hide();
        value = index;
    }

    internal override void OnClick()
    {
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    internal override void OnSubmit()
    {
        // With the list open but nothing highlighted, submit falls through to OnClick and closes
        // it.
        if (IsExpanded && HighlightedIndex >= 0)
            Pick(HighlightedIndex);
        else
            OnClick();
    }

    internal override bool OnMove(MoveDirection direction)
    {
        if (!IsExpanded || direction is not (MoveDirection.Up or MoveDirection.Down))
            return false;
        int step = direction == MoveDirection.Down ? 1 : -1;
        // At the first or last entry the highlight stays put, with no wrap-around, and the move
        // still returns true.
        HighlightedIndex = Math.Clamp(HighlightedIndex + step, 0, options.Count - 1);
        return true;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <summary>The open list: rows as tall as the box, below it, or above when the screen ends first.</summary>
    internal Rect ListRect(Rect box, float screenHeight)
    {
        float h = box.height * options.Count;
        // A box at y 600, 40 high, with three options needs 120: 640 + 120 passes a 720 screen, so
        // the list starts at 480. If it fits on neither side, it goes below.
        float y = box.yMax + h <= screenHeight || box.y - h < 0 ? box.yMax : box.y - h;
        return new Rect(box.x, y, box.width, h);
    }

    internal static Rect RowRect(Rect list, int count, int index)
    {
        float rowH = count > 0 ? list.height / count : 0;
        return new Rect(list.x, list.y + index * rowH, list.width, rowH);
    }

    internal static int RowAt(Rect list, int count, Vector2 position)
    {
        if (!list.Contains(position) || count == 0)
            return -1;
        // In a list 120 high with three rows, an offset of 85 gives row 2. The clamp keeps a
        // position on the very bottom edge in the last row.
        return Math.Clamp((int)((position.Y - list.y) / (list.height / count)), 0, count - 1);
    }

    internal override void PaintControl(in UiPaint paint, Rect rect)
    {
        var d = paint.Draw;
        float pad = 14 * paint.Scale;
        var style = new TextStyle(fontSize * paint.Scale, textColor * paint.Tint, TextAlign.MiddleLeft);
        // The width gives up 3.5 pads, 49 units: 14 before the text and 35 after it, clear of the
        // chevron, which starts 33 units from the right edge.
        if (captionText is { } caption)
            d.DrawText(caption, rect.x + pad, rect.y, rect.width - pad * 3.5f, rect.height, style);
        DrawChevron(d, rect, paint.Scale, IsExpanded, textColor * paint.Tint);
    }

    static void DrawChevron(IDraw2D d, Rect rect, float scale, bool up, Color color)
    {
        float w = 9 * scale;
        // Screen y grows downwards, so a negative h lifts the middle point and turns the chevron
        // upwards.
        float h = 5 * scale * (up ? -1 : 1);
        float cx = rect.xMax - 24 * scale;
        float cy = rect.y + rect.height * 0.5f;
        float t = MathF.Max(2, 3 * scale);
        d.DrawLine(cx - w, cy - h, cx, cy + h, t, color);
        d.DrawLine(cx, cy + h, cx + w, cy - h, t, color);
    }

    internal void PaintList(IDraw2D d, Rect box, float scale, float screenHeight)
    {
        var list = ListRect(box, screenHeight);
        float radius = 10 * scale;
        d.FillRoundedRect(list.x, list.y, list.width, list.height, radius, listColor);
        d.DrawRoundedRectOutline(list.x, list.y, list.width, list.height, radius, MathF.Max(1, 2 * scale), UiTheme.PanelBorder);
        float pad = 14 * scale;
        for (int i = 0; i < options.Count; i++)
        {
            var row = RowRect(list, options.Count, i);
            // Painted before the dot and the text so that both stay visible on top of it.
            if (i == HighlightedIndex)
                d.FillRoundedRect(row.x + 3 * scale, row.y + 2 * scale, row.width - 6 * scale, row.height - 4 * scale, radius * 0.7f, highlightColor);
            if (i == valueField)
                d.FillCircle(row.xMax - 24 * scale, row.y + row.height * 0.5f, 5 * scale, UiTheme.Accent);
            d.DrawText(options[i], row.x + pad, row.y, row.width - pad * 3.5f, row.height,
                new TextStyle(fontSize * scale, textColor, TextAlign.MiddleLeft));
        }
    }
}
