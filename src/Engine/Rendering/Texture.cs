namespace RidgeHaul.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// RGBA pixels kept on the CPU, row 0 at the top (the order images are stored in). The backend uploads them
/// lazily on first use and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture : EngineObject
{
    byte[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    internal int Version { get; private set; }

    internal object? BackendSlot { get; set; }

    /// <summary>The raw RGBA bytes, 4 per pixel, row by row from the top. Call <see cref="Apply"/> after writing.</summary>
    public Span<byte> RawPixels => pixels;

    public static Texture FromRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "Texture")
    {
        var t = new Texture(width, height, name);
        if (rgba.Length != t.pixels.Length)
            throw new ArgumentException($"Expected {t.pixels.Length} bytes for {width}×{height} RGBA, got {rgba.Length}", nameof(rgba));
        rgba.CopyTo(t.pixels);
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Offset(x, y);
        pixels[i] = Color.ToByte(c.r);
        pixels[i + 1] = Color.ToByte(c.g);
        pixels[i + 2] = Color.ToByte(c.b);
        pixels[i + 3] = Color.ToByte(c.a);
    }

    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != width * height)
            throw new ArgumentException($"Expected {width * height} colours, got {colors.Length}", nameof(colors));
        for (int i = 0; i < colors.Length; i++)
        {
            pixels[i * 4] = Color.ToByte(colors[i].r);
            pixels[i * 4 + 1] = Color.ToByte(colors[i].g);
            pixels[i * 4 + 2] = Color.ToByte(colors[i].b);
            pixels[i * 4 + 3] = Color.ToByte(colors[i].a);
        }
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        CheckSize(newWidth, newHeight);
        width = newWidth;
        height = newHeight;
        pixels = new byte[newWidth * newHeight * 4];
        Apply();
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    int Offset(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return (y * width + x) * 4;
    }

    static void CheckSize(int w, int h)
    {
        if (w <= 0 || h <= 0 || (long)w * h > 16_777_216)
            throw new ArgumentOutOfRangeException(nameof(w), $"Texture size {w}×{h} is out of range");
    }

    // An asset belongs to no scene: destroying it only marks it gone; the backend frees its GPU copy when it is dropped.
    internal override void DestroyNow() => IsAlive = false;
}
