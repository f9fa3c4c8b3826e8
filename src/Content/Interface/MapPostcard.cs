/*
 * Paints a small landscape into a colour array and uploads it as one texture. Paint first has
 * Ground pick a colour for each pixel, from the sky at row 0 down to the foreground, then
 * Landmarks draws over the result, so the two passes can't be swapped. The shape helpers write
 * through Set, which drops pixels outside the picture. Wave phases and random placement come from
 * the style's seed, so the same map and style repeat the same picture.
 */
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The little picture on a map's card, painted from the map's own sky and palette: sky, a far ridge in the haze,
/// the near ground with a dirt track winding off, and the map's landmark — pines, mesas or marsh pools.
/// </summary>
public static class MapPostcard
{
    public const int Width = 256;
    public const int Height = 150;

    enum Landmark { Pines, Mesas, Pools }

    sealed record Palette(Color Far, Color Near, Color Track, Color Prop, Landmark Landmark);

    /// <summary>
    /// In map order; Paint clamps the index, so map 3 or above gets the pools and a negative one
    /// the pines.
    /// </summary>
    static readonly Palette[] Palettes =
    [
        new(Color.FromHex(0x6E8F86), Color.FromHex(0x5E9A45), Color.FromHex(0x9A7A55), Color.FromHex(0x1F4A2C), Landmark.Pines),
        new(Color.FromHex(0xC98E6A), Color.FromHex(0xB8643A), Color.FromHex(0xE0B07A), Color.FromHex(0x9A3F22), Landmark.Mesas),
        new(Color.FromHex(0x8FA39A), Color.FromHex(0x6F8A4E), Color.FromHex(0x8C7656), Color.FromHex(0x5C7A8A), Landmark.Pools),
    ];

    public static Texture Paint(int map, MapStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var look = Palettes[Math.Clamp(map, 0, Palettes.Length - 1)];
        var texture = new Texture(Width, Height, style.Name + " picture");
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)Height;
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = Ground(look, style, x, v);
        }
        Landmarks(look, pixels, style.Seed);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    static Color Ground(Palette look, MapStyle style, int x, float v)
    {
        float u = x / (float)Width;
        // The waves keep this line within 0.31 to 0.53 and the near line within 0.55 to 0.65, so
        // the bands never cross and the divisions below never meet zero.
        float far = 0.42f + 0.07f * MathF.Sin(u * 9f + style.Seed) + 0.04f * MathF.Sin(u * 23f + style.Seed * 0.7f);
        float near = 0.6f + 0.05f * MathF.Sin(u * 5f + style.Seed * 1.3f);
        if (v < far)
            return Color.Lerp(style.SkyTop, style.SkyBottom, v / far);
        if (v < near)
            return Color.Lerp(Color.Lerp(look.Far, style.Fog, 0.45f), look.Far, (v - far) / (near - far));
        // The track starts wide at the bottom and narrows to the horizon, bending with depth.
        float depth = (v - near) / (1f - near);
        // At depth 0 the centre is about 0.67 and the half-width 0.02; towards depth 1 they
        // approach 0.48 and 0.15. The last factor shrinks the bend as the track comes closer.
        float centre = 0.5f + 0.18f * MathF.Sin(depth * 3.2f + 1f) * (1.1f - depth);
        float half = 0.02f + 0.13f * depth;
        bool track = MathF.Abs(u - centre) < half;
        var ground = track ? look.Track : look.Near;
        return Color.Lerp(Color.Lerp(ground, style.Fog, 0.3f), ground, depth);
    }

    static void Landmarks(Palette look, Color[] pixels, int seed)
    {
        // Placement depends on the order of the draws: adding or moving a Next call shifts the
        // shapes that follow.
        var random = new Random(seed);
        switch (look.Landmark)
        {
            case Landmark.Pines:
                for (int i = 0; i < 14; i++)
                {
                    int x = random.Next(Width), baseY = 82 + random.Next(40);
                    int height = 18 + (baseY - 82) / 2 + random.Next(10);
                    // Keeps the lower middle open for the track. The skip follows the pine's three
                    // draws, so it doesn't disturb later pines.
                    if (Math.Abs(x - Width / 2) < 26 && baseY > 100)
                        continue;
                    Triangle(pixels, x, baseY, height, height / 3, look.Prop);
                }
                break;
            case Landmark.Mesas:
                for (int i = 0; i < 4; i++)
                {
                    int x = 20 + i * 62 + random.Next(20), width = 30 + random.Next(24), top = 48 + random.Next(18);
                    Block(pixels, x, top, width, 90 - top, look.Prop);
                }
                break;
            case Landmark.Pools:
                for (int i = 0; i < 5; i++)
                {
                    int x = random.Next(Width), y = 96 + random.Next(44);
                    // A pool near the middle moves half a width sideways, wrapping round: 120
                    // becomes 248 and 140 becomes 12.
                    if (Math.Abs(x - Width / 2) < 30)
                        x = (x + Width / 2) % Width;
                    Ellipse(pixels, x, y, 16 + random.Next(18), 4 + random.Next(4), look.Prop);
                }
                break;
        }
    }

    static void Triangle(Color[] pixels, int cx, int baseY, int height, int halfWidth, Color colour)
    {
        for (int dy = 0; dy < height; dy++)
        {
            // Integer division gives a one-pixel tip: at height 18 and halfWidth 6, the last row
            // has half 5, so 11 pixels.
            int half = halfWidth * dy / height;
            for (int dx = -half; dx <= half; dx++)
                Set(pixels, cx + dx, baseY - height + dy, colour);
        }
    }

    static void Block(Color[] pixels, int left, int top, int width, int height, Color colour)
    {
        for (int y = top; y < top + height; y++)
        {
            // Mesas flare out towards their foot.
            int flare = (y - top) * 6 / Math.Max(1, height);
            for (int x = left - flare; x < left + width + flare; x++)
                Set(pixels, x, y, colour);
        }
    }

    static void Ellipse(Color[] pixels, int cx, int cy, int rx, int ry, Color colour)
    {
        for (int y = -ry; y <= ry; y++)
            for (int x = -rx; x <= rx; x++)
                if (x * x * ry * ry + y * y * rx * rx <= rx * rx * ry * ry)
                    Set(pixels, cx + x, cy + y, colour);
    }

    static void Set(Color[] pixels, int x, int y, Color colour)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison rejects both
        // sides and shapes may overhang the edges.
        if ((uint)x < Width && (uint)y < Height)
            pixels[y * Width + x] = colour;
    }
}
