/*
 * Renders the sample PNG files from code, one pixel at a time. PaintAll walks All, which calls Png
 * with a painter for each picture; Png asks the painter for a colour at every pixel centre and
 * encodes the result. Painters start from a vertical gradient and layer shapes with Over, using
 * distances that are negative inside a shape, so later calls cover earlier ones. The icons finish
 * in Tile, which cuts the rounded outline.
 */
using System.Numerics;
using StbImageWriteSharp;

namespace RidgeHaul.PromoServer;

/// <summary>
/// Paints the sample folder's pictures: an icon for each of three sibling games and a full-screen promotion, in
/// flat colours with soft edges. Every picture comes from these few lines of code.
/// </summary>
public static class SampleArt
{
    public const int IconSize = 64;
    public const int FullWidth = 640;
    public const int FullHeight = 360;

    /// <summary>File name and PNG bytes of every sample picture.</summary>
    public static IEnumerable<(string Name, byte[] Png)> All()
    {
        yield return ("harbor-hopper.png", Png(IconSize, IconSize, HarborHopper));
        yield return ("canyon-glider.png", Png(IconSize, IconSize, CanyonGlider));
        yield return ("quarry-crane.png", Png(IconSize, IconSize, QuarryCrane));
        yield return ("quarry-crane-full.png", Png(FullWidth, FullHeight, QuarryCraneFull));
    }

    /// <summary>Paints the pictures <paramref name="folder"/> lacks; the repository keeps no picture files.</summary>
    public static void PaintAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach ((string name, byte[] png) in All())
        {
            string path = Path.Combine(folder, name);
            // An existing file is left alone, so a changed painter shows up only after the old
            // picture is deleted.
            if (!File.Exists(path))
                File.WriteAllBytes(path, png);
        }
    }

    /// <summary>A picture painted by <paramref name="shade"/>, which gets each pixel's centre in 0..1 units of the width.</summary>
    public static byte[] Png(int width, int height, Func<Vector2, float, Vector4> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        var rgba = new byte[width * height * 4];
        // Both axes are divided by the width, so circles stay round and y ends at the aspect:
        // 0.5625 for 640×360, 1 for an icon.
        float aspect = (float)height / width;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Clamping comes before the byte casts, which cannot hold values outside 0 to 255;
                // adding 0.5 there rounds to nearest.
                Vector4 c = Vector4.Clamp(shade(new Vector2((x + 0.5f) / width, (y + 0.5f) / width), aspect), Vector4.Zero, Vector4.One);
                int i = (y * width + x) * 4;
                rgba[i] = (byte)(c.X * 255 + 0.5f);
                rgba[i + 1] = (byte)(c.Y * 255 + 0.5f);
                rgba[i + 2] = (byte)(c.Z * 255 + 0.5f);
                rgba[i + 3] = (byte)(c.W * 255 + 0.5f);
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, png);
        return png.ToArray();
    }

    static Vector4 Rgb(uint hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1);

    /// <summary>Paints <paramref name="top"/> over <paramref name="under"/> where the signed distance is below 0, softly.</summary>
    static Vector4 Over(Vector4 under, Vector4 top, float distance, float soft = 0.012f) =>
        Vector4.Lerp(under, top, Math.Clamp(0.5f - distance / soft, 0, 1));

    static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// Signed distance to a box given by its half size. Outside, it is the length of the overshoot:
    /// 0.03 and 0.04 past the sides gives 0.05. Inside, it is minus the depth to the nearest side.
    /// Subtracting a radius from the result grows the box and rounds its corners.
    /// </summary>
    static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        Vector2 q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }

    /// <summary>A rounded tile framing every icon, transparent outside.</summary>
    static Vector4 Tile(Vector2 p, Vector4 inside)
    {
        // The tile reaches 0.36 + 0.1 = 0.46 from the centre, leaving a margin of 0.04 on each
        // side.
        float edge = Box(p, new Vector2(0.5f), new Vector2(0.36f)) - 0.1f;
        // The rim covers edge values from -0.05 to 0, a band about 3 pixels wide on a 64-pixel
        // icon.
        inside = Over(inside, Rgb(0xF4F6FA), MathF.Abs(edge + 0.025f) - 0.025f);
        return inside with { W = Math.Clamp(0.5f - edge / 0.02f, 0, 1) };
    }

    static Vector4 HarborHopper(Vector2 p, float aspect)
    {
        Vector4 c = Vector4.Lerp(Rgb(0x7EC8F2), Rgb(0xDDF3FF), p.Y);
        c = Over(c, Rgb(0xFFD45A), Circle(p, new Vector2(0.72f, 0.3f), 0.1f));
        c = Over(c, Rgb(0xE2553D), Box(p, new Vector2(0.47f, 0.56f), new Vector2(0.2f, 0.06f)) - 0.02f);
        c = Over(c, Rgb(0xF4F6FA), Box(p, new Vector2(0.42f, 0.45f), new Vector2(0.08f, 0.06f)));
        // Positive below the waterline, since y grows downward; it is negated when passed to Over
        // so that the water fills the lower part.
        float wave = p.Y - (0.66f + 0.03f * MathF.Sin(p.X * 28));
        return Tile(p, Over(c, Rgb(0x2F6FB5), -wave));
    }

    static Vector4 CanyonGlider(Vector2 p, float aspect)
    {
        Vector4 c = Vector4.Lerp(Rgb(0xFFB36B), Rgb(0xFFE7C2), p.Y);
        // Together with the next line this puts the left rock edge at x = 0.61 - 0.7y, mirrored on
        // the right: the gap runs from 0.47 to 0.53 at y 0.2 and from 0.225 to 0.775 at y 0.55.
        float walls = MathF.Min(p.X - 0.28f + 0.1f * p.Y, 0.72f - p.X + 0.1f * p.Y);
        c = Over(c, Rgb(0xB5523B), walls - (0.55f - p.Y) * 0.6f);
        Vector2 d = p - new Vector2(0.5f, 0.36f);
        // Max intersects two shapes, a thin band whose tips rise and a limit of 0.3 to either
        // side; Min below joins the wing and body.
        float wing = MathF.Max(MathF.Abs(d.Y + 0.12f * MathF.Abs(d.X)) - 0.025f, MathF.Abs(d.X) - 0.3f);
        float body = Box(p, new Vector2(0.5f, 0.38f), new Vector2(0.03f, 0.1f));
        return Tile(p, Over(c, Rgb(0x1B1F26), MathF.Min(wing, body)));
    }

    static Vector4 QuarryCrane(Vector2 p, float aspect)
    {
        Vector4 c = Vector4.Lerp(Rgb(0x9FB7C9), Rgb(0xE9EEF2), p.Y);
        // Passing 1 or -1 as the distance means no cover or full cover, so the ground has a hard
        // edge.
        c = Over(c, Rgb(0x8A7F73), p.Y - 0.72f + 0.05f * MathF.Sin(p.X * 9) < 0 ? 1 : -1);
        float mast = Box(p, new Vector2(0.36f, 0.5f), new Vector2(0.035f, 0.26f));
        float jib = Box(p, new Vector2(0.52f, 0.27f), new Vector2(0.22f, 0.03f));
        float cable = Box(p, new Vector2(0.7f, 0.4f), new Vector2(0.006f, 0.12f));
        float load = Box(p, new Vector2(0.7f, 0.55f), new Vector2(0.06f, 0.04f));
        c = Over(c, Rgb(0xF2B22E), MathF.Min(mast, jib));
        // The cable is only 0.012 wide; at the default softness just its centre line would be
        // fully covered.
        c = Over(c, Rgb(0x1B1F26), cable, 0.006f);
        return Tile(p, Over(c, Rgb(0x6B5B4B), load));
    }

    static Vector4 QuarryCraneFull(Vector2 p, float aspect)
    {
        // Dividing by the aspect stretches the gradient over the full height, as y stops at 0.5625
        // here.
        Vector4 c = Vector4.Lerp(Rgb(0x5E8DB8), Rgb(0xF2E6CE), p.Y / aspect);
        c = Over(c, Rgb(0xFFD45A), Circle(p, new Vector2(0.82f, 0.12f), 0.05f), 0.003f);
        // Each ridge sits lower and is darker by 0x0F per channel: 0x8A7F73, 0x7B7064, 0x6C6155.
        // Going from top to bottom lets the nearer ridge cover the one behind.
        for (int i = 0; i < 3; i++)
            c = Over(c, Rgb(0x8A7F73 - (uint)(i * 0x0F0F0F)), p.Y - aspect * (0.62f + i * 0.12f) + 0.04f * MathF.Sin(p.X * (7 + i * 3) + i) < 0 ? 1 : -1);
        float mast = Box(p, new Vector2(0.28f, 0.3f), new Vector2(0.02f, 0.22f));
        float jib = Box(p, new Vector2(0.45f, 0.1f), new Vector2(0.24f, 0.018f));
        float cable = Box(p, new Vector2(0.64f, 0.2f), new Vector2(0.003f, 0.1f));
        float load = Box(p, new Vector2(0.64f, 0.32f), new Vector2(0.05f, 0.025f));
        c = Over(c, Rgb(0xF2B22E), MathF.Min(mast, jib), 0.004f);
        c = Over(c, Rgb(0x1B1F26), cable, 0.003f);
        c = Over(c, Rgb(0x6B5B4B), load, 0.004f);
        // Centred 0.035 above the bottom with the same half height, the banner touches the lower
        // edge and is about 45 pixels tall. Without Tile the picture stays opaque.
        float banner = Box(p, new Vector2(0.5f, aspect - 0.035f), new Vector2(0.5f, 0.035f));
        return Over(c, Rgb(0xF29A2E), banner, 0.002f);
    }
}
