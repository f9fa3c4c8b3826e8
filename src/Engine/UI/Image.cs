namespace RidgeHaul.Engine;

/// <summary>A filled panel (rounded when <see cref="cornerRadius"/> is set, with an optional border) or a texture.</summary>
public sealed class Image : Graphic
{
    public Texture? texture;

    /// <summary>Reference units; 0 draws square corners.</summary>
    public float cornerRadius;

    public float borderWidth;

    public Color borderColor = UiTheme.PanelBorder;

    /// <summary>Fits the texture inside the rectangle instead of stretching it.</summary>
    public bool preserveAspect;

    internal override void Paint(in UiPaint paint, Rect rect)
    {
        var fill = color * paint.Tint;
        float radius = MathF.Min(cornerRadius * paint.Scale, MathF.Min(rect.width, rect.height) * 0.5f);
        if (texture is not null)
        {
            var r = preserveAspect ? UiGeometry.Fit(rect, texture.width, texture.height) : rect;
            paint.Draw.DrawTexture(texture, r.x, r.y, r.width, r.height, fill);
        }
        else if (fill.a > 0)
        {
            if (radius > 0.5f)
                paint.Draw.FillRoundedRect(rect.x, rect.y, rect.width, rect.height, radius, fill);
            else
                paint.Draw.FillRect(rect.x, rect.y, rect.width, rect.height, fill);
        }
        if (borderWidth > 0)
        {
            float thickness = borderWidth * paint.Scale;
            var edge = borderColor * paint.Tint;
            if (radius > 0.5f)
                paint.Draw.DrawRoundedRectOutline(rect.x, rect.y, rect.width, rect.height, radius, thickness, edge);
            else
                paint.Draw.DrawRectOutline(rect.x, rect.y, rect.width, rect.height, thickness, edge);
        }
    }
}
