/*
 * Settles the column count from the constraint, derives the rows, aligns the whole block in the
 * inner rectangle and adds one slot per child in order.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100, 100);

    public Vector2 spacing;

    public GridConstraint constraint;

    public int constraintCount = 2;

    protected override void ArrangeInside(Rect inner, float scale, List<UiRect> children, List<Rect> slots)
    {
        var cell = cellSize * scale;
        var gap = spacing * scale;
        int n = children.Count;
        // Flexible example: width 350, cells 100, gap 10 gives 360 / 110, so 3 columns. A fixed
        // row count is an upper limit: 4 children in 3 rows round up to 2 columns, which fill only
        // 2 rows.
        int columns = constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, constraintCount),
            GridConstraint.FixedRowCount => (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount),
            _ => cell.X + gap.X > 0 ? Math.Max(1, (int)((inner.width + gap.X) / (cell.X + gap.X))) : 1,
        };
        // Unused columns are dropped, so two children with room for five are aligned as a block of
        // two.
        columns = Math.Clamp(columns, 1, Math.Max(1, n));
        int rows = (n + columns - 1) / columns;
        float blockW = columns * cell.X + (columns - 1) * gap.X;
        float blockH = rows * cell.Y + (rows - 1) * gap.Y;
        // A block larger than the inner rectangle makes the free space negative and overflows
        // according to the alignment.
        float left = inner.x + (inner.width - blockW) * AlignX;
        float top = inner.y + (inner.height - blockH) * AlignY;
        for (int i = 0; i < n; i++)
        {
            int col = i % columns;
            int row = i / columns;
            slots.Add(new Rect(left + col * (cell.X + gap.X), top + row * (cell.Y + gap.Y), cell.X, cell.Y));
        }
    }
}
