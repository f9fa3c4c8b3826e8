namespace RidgeHaul.Engine;

// Painting: every element in draw order, then the focus ring and an open drop-down list over everything.
public sealed partial class UiSystem
{
    /// <summary>Canvases go under any other overlay.</summary>
    public int OverlayOrder => 0;

    void IScreenOverlay.DrawOverlay(IDraw2D draw) => Draw(draw);

    /// <summary>Paints every active canvas (the render system's 2D pass calls this after the 3D scene).</summary>
    public void Draw(IDraw2D draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        // Painting changes nothing but pixels; a drawer that shows none (headless) is not worth laying the canvases out for.
        if (canvases.Count == 0 || !draw.ShowsStrokes)
            return;
        Invalidate();
        var list = Nodes;
        var focus = ShowFocus ? selectedControl : null;
        for (int i = 0; i < list.Count; i++)
            PaintNode(draw, list[i], focus);
        if (focus is not null && IsReachable(focus))
            PaintFocus(draw, focus);
        if (openDropdown is { } dropdown && list.IndexOf(dropdown) is >= 0 and var at)
            dropdown.PaintList(draw, list[at].Rect, list[at].Scale, Screen.height);
    }

    static void PaintNode(IDraw2D draw, in UiNode node, Selectable? focus)
    {
        var fade = new Color(1, 1, 1, node.Fade);
        var components = node.Object.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Graphic { enabled: true } g:
                    var tint = node.Owner is { } owner && ReferenceEquals(owner.targetGraphic, g)
                        ? owner.StateTint(ReferenceEquals(owner, focus), focus is not null) * fade
                        : fade;
                    g.Paint(new UiPaint(draw, node.Scale, tint), node.Rect);
                    break;
                case Selectable { enabled: true } s:
                    var state = s.targetGraphic is null ? s.StateTint(ReferenceEquals(s, focus), focus is not null) : Color.white;
                    s.PaintControl(new UiPaint(draw, node.Scale, state * fade), node.Rect);
                    break;
            }
        }
    }

    void PaintFocus(IDraw2D draw, Selectable focus)
    {
        int i = Nodes.IndexOf(focus);
        var node = Nodes[i];
        float grow = 4 * node.Scale;
        var r = node.Rect.Inflate(grow);
        float radius = (focus.targetGraphic is Image img ? img.cornerRadius * node.Scale : 0) + grow;
        draw.DrawRoundedRectOutline(r.x, r.y, r.width, r.height, radius, MathF.Max(2, 3 * node.Scale), UiTheme.Focus);
    }
}
