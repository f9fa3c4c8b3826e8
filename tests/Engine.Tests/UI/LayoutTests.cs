/*
 * Checks canvas scaling, anchors and layout groups by comparing screen rectangles with pixel
 * values worked out by hand. Each test opens a headless host at a chosen screen size, builds
 * elements under a canvas and reads their screenRect. Sizes and offsets go in as reference units
 * and come out as pixels, so at 1920×1080 they are multiplied by 1.5, while at 1280×720 the two
 * are equal. Rectangles are x, y, width, height, with y growing downwards.
 */
using System.Numerics;

namespace RidgeHaul.Engine.Tests.UI;

public class LayoutTests
{
    static HeadlessHost Host(int width, int height) =>
        new(new HostOptions { Width = width, Height = height, LogToStderr = false });

    /// <summary>
    /// Columns are width, height, match, expected, uiScale. Against a 1280×720 reference, match 1
    /// follows the height and match 0 the width: 2560×720 gives 720/720 = 1 or 2560/1280 = 2.
    /// uiScale multiplies the result, so 1.5 becomes 3 in the last row.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen, match, expected pixels per reference unit
        { 1280, 720, 1f, 1f, 1f },
        { 1920, 1080, 1f, 1.5f, 1f },
        { 1920, 1080, 0f, 1.5f, 1f },
        { 2560, 720, 1f, 1f, 1f },
        { 2560, 720, 0f, 2f, 1f },
        { 1920, 1080, 1f, 3f, 2f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_scales_the_reference_resolution_to_the_screen(int width, int height, float match, float expected, float uiScale)
    {
        using var host = Host(width, height);
        var canvas = Ui.Canvas();
        canvas.matchWidthOrHeight = match;
        canvas.uiScale = uiScale;
        Assert.Equal(expected, canvas.scaleFactor, 4);
    }

    [Fact]
    public void Anchors_pin_corners_and_stretch_with_the_parent()
    {
        using var host = Host(1920, 1080);
        var canvas = Ui.Canvas();
        // The inset of 40 units is 60 pixels on each side, which leaves 1920 - 120 by 1080 - 120,
        // or 1800×960.
        var panel = Ui.Panel(canvas.transform, "Panel", inset: 40);
        // Anchor (1, 1) is the panel's bottom-right corner at (1860, 1020), and the negative
        // offset moves the element 15 pixels inwards from it.
        var corner = Ui.Element(panel.transform, "Corner", Vector2.Zero).Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        var centred = Ui.Element(panel.transform, "Centred", new Vector2(200, 100));

        Assert.Equal(new Rect(60, 60, 1800, 960), panel.GetComponent<UiRect>()!.screenRect);
        Assert.Equal(new Rect(1860 - 15 - 150, 1020 - 15 - 75, 150, 75), corner.screenRect);
        // The panel's centre is (960, 540); taking off half of 300×150 gives (810, 465).
        Assert.Equal(new Rect(810, 465, 300, 150), centred.screenRect);
    }

    [Fact]
    public void A_vertical_group_stacks_its_shown_children_with_padding_and_spacing()
    {
        using var host = Host(1280, 720);
        var column = Ui.Element(Ui.Canvas().transform, "Column", new Vector2(400, 600));
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 8;
        group.childControlWidth = true;
        var a = Ui.Element(column.transform, "A", new Vector2(100, 50));
        var hidden = Ui.Element(column.transform, "Hidden", new Vector2(100, 50));
        var b = Ui.Element(column.transform, "B", new Vector2(100, 70));
        // A hidden child must take neither a slot nor a spacing: B starts at 80 + 50 + 8 = 138,
        // straight after A.
        hidden.gameObject.SetActive(false);

        // The column sits centred: x 440..840, y 60..660.
        Assert.Equal(new Rect(450, 80, 380, 50), a.screenRect);
        Assert.Equal(new Rect(450, 138, 380, 70), b.screenRect);
    }

    [Fact]
    public void A_centred_row_shares_out_its_width_when_told_to_expand()
    {
        using var host = Host(1280, 720);
        var row = Ui.Element(Ui.Canvas().transform, "Row", new Vector2(600, 100));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childAlignment = TextAlign.MiddleCenter;
        group.spacing = 20;
        var a = Ui.Element(row.transform, "A", new Vector2(100, 40));
        var b = Ui.Element(row.transform, "B", new Vector2(100, 40));

        // 220 wide in a 600 row at x 340: centred from x 530, vertically centred in y 310..410.
        Assert.Equal(new Rect(530, 340, 100, 40), a.screenRect);
        Assert.Equal(new Rect(650, 340, 100, 40), b.screenRect);

        // Expanding splits what is left after the spacing, (600 - 20) / 2 = 290 each. The second
        // child stays at x 650 by coincidence of the numbers, so its width is what shows the
        // change. No frame is run in between, so the new flag must already count when the
        // rectangle is read.
        group.childForceExpandWidth = true;
        Assert.Equal(new Rect(340, 340, 290, 40), a.screenRect);
        Assert.Equal(new Rect(650, 340, 290, 40), b.screenRect);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_scales_with_the_screen()
    {
        using var host = Host(1920, 1080);
        var grid = Ui.Element(Ui.Canvas().transform, "Grid", Vector2.Zero).Stretch();
        var group = grid.gameObject.AddComponent<GridLayoutGroup>();
        group.cellSize = new Vector2(200, 100);
        group.spacing = new Vector2(10, 10);
        group.constraint = GridConstraint.FixedColumnCount;
        group.constraintCount = 3;
        // The cells' own size of one unit is overridden by cellSize. With three columns, index 4
        // lands in row 1, column 1, at 300 + 15 across and 150 + 15 down.
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Element(grid.transform, $"Cell{i}", Vector2.One)).ToArray();

        Assert.Equal(new Rect(0, 0, 300, 150), cells[0].screenRect);
        Assert.Equal(new Rect(630, 0, 300, 150), cells[2].screenRect);
        Assert.Equal(new Rect(315, 165, 300, 150), cells[4].screenRect);
    }

    [Fact]
    public void A_button_placed_by_a_layout_group_is_pressed_where_the_group_put_it()
    {
        using var host = Host(1920, 1080);
        var column = Ui.Element(Ui.Canvas().transform, "Column", new Vector2(300, 400));
        column.gameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        Ui.Button(column.transform, "btnFirst", "First");
        var second = Ui.Button(column.transform, "btnSecond", "Second");
        var clicks = second.Clicks();

        host.Press("btnSecond");
        Assert.Equal(1, clicks());
        // The 300×400 column is 450×600 pixels, centred at (735, 240). The second button sits
        // below the first one's 96 pixels and a 15 pixel gap.
        Assert.Equal(new Rect(735, 240 + 96 + 15, 360, 96), second.GetComponent<UiRect>()!.screenRect);
    }
}
