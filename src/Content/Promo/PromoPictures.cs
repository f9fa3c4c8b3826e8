using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Promo;

/// <summary>
/// The promotion display's own pictures, painted in the interface's colours: the placeholder icon of a game whose
/// picture hasn't arrived (a ridge under a sky on a rounded tile) and the round close button.
/// Both are painted at twice their 800-wide size so scaling them for the screen mostly shrinks.
/// </summary>
public static class PromoPictures
{
    public static Texture Placeholder()
    {
        const int size = 120;
        var sky = UiTheme.ButtonSecondary;
        var ridge = UiTheme.Field;
        return Paint(size, size, "PromoPlaceholder", p =>
        {
            float tile = RoundedBox(p, new Vector2(size / 2f), new Vector2(size / 2f - 3), 22);
            if (tile > 1)
                return Color.clear;
            float border = MathF.Abs(tile + 4) - 4; // a 8-pixel ring just inside the edge
            float ground = size * 0.72f - 18 * MathF.Sin(p.X * 0.06f) - 10 * MathF.Sin(p.X * 0.15f + 1);
            Color fill = p.Y > ground ? ridge : Color.Lerp(sky, UiTheme.Text, p.Y / size * 0.5f);
            if (Vector2.Distance(p, new Vector2(size * 0.7f, size * 0.32f)) < 12)
                fill = PanelGold;
            fill = Color.Lerp(fill, UiTheme.Accent, Coverage(border));
            return fill with { a = Coverage(tile) };
        });
    }

    public static Texture Close()
    {
        const int width = 90, height = 92;
        var centre = new Vector2(width / 2f, height / 2f);
        return Paint(width, height, "PromoClose", p =>
        {
            float disc = Vector2.Distance(p, centre) - 40;
            if (disc > 1)
                return Color.clear;
            Vector2 d = p - centre;
            // Two bars at 45 degrees make the cross.
            float bar = MathF.Min(MathF.Abs(d.X - d.Y), MathF.Abs(d.X + d.Y)) / MathF.Sqrt(2) - 5;
            float arms = MathF.Max(bar, MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) - 18);
            Color fill = Color.Lerp(UiTheme.Accent, UiTheme.Text, Coverage(arms));
            fill = Color.Lerp(fill, UiTheme.TextOnButton, Coverage(MathF.Abs(disc + 2) - 2));
            return fill with { a = Coverage(disc) };
        });
    }

    static readonly Color PanelGold = Color.FromHex(0xFFC940);

    static Texture Paint(int width, int height, string name, Func<Vector2, Color> shade)
    {
        var texture = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Signed distance to a rounded box: negative inside.</summary>
    static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>How much of a pixel lies inside a shape at signed distance <paramref name="distance"/>.</summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);
}
