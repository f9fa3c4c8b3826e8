using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The CPU half of loading the UI fonts: finding the system sans (regular and bold) and rasterising its glyphs into
/// an atlas image per size. None of it needs the GL context, so the window host runs it on a worker while the window
/// opens and <see cref="FontSet"/> only uploads the finished atlases. Whatever is not handed over is freed on dispose.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    public static readonly int[] Sizes = [18, 36, 72];

    // raylib's own loader pads every glyph by this much (FONT_TTF_DEFAULT_CHARS_PADDING).
    const int GlyphPadding = 4;

    /// <summary>One rasterised size: raylib's font without its texture yet, and the atlas image to make the texture from.</summary>
    public readonly record struct Atlas(Font Font, RlImage Image);

    Atlas[] regular;
    Atlas[] bold;

    FontAtlases(Atlas[] regular, Atlas[] bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static Task<FontAtlases> RasteriseInBackground() => Task.Run(Rasterise);

    public static FontAtlases Rasterise()
    {
        int[] codepoints = Codepoints();
        var (regular, bold) = SystemFontFinder.Find();
        return new FontAtlases(Rasterise(regular, codepoints), Rasterise(bold, codepoints));
    }

    /// <summary>
    /// Makes the textures of one style (main thread, window open) and hands the fonts over; empty when the style has
    /// no font or an upload failed (that is logged and the style's atlases are freed).
    /// </summary>
    public Font[] Upload(bool wantBold)
    {
        var set = wantBold ? bold : regular;
        if (wantBold)
            bold = [];
        else
            regular = [];
        var fonts = new List<Font>();
        foreach (var (font, image) in set)
        {
            var texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            var uploaded = font with { Texture = texture };
            if (texture.Id == 0)
            {
                Log.Error($"The {font.BaseSize} px font atlas could not be uploaded; using raylib's built-in font");
                Free(uploaded);
                foreach (var f in fonts)
                    RL.UnloadFont(f);
                foreach (var rest in set[(fonts.Count + 1)..])
                    Free(rest);
                return [];
            }
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            fonts.Add(uploaded);
        }
        return fonts.ToArray();
    }

    static Atlas[] Rasterise(string? path, int[] codepoints)
    {
        if (path is null)
            return [];
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font {path} could not be read ({e.Message}); using raylib's built-in font");
            return [];
        }
        var atlases = new List<Atlas>();
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            foreach (int size in Sizes)
            {
                var glyphs = RL.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    Log.Error($"Font {path} could not be loaded at {size} px; using raylib's built-in font");
                    foreach (var atlas in atlases)
                        Free(atlas);
                    return [];
                }
                Rectangle* recs = null;
                var image = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
                var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Recs = recs, Glyphs = glyphs };
                atlases.Add(new Atlas(font, image));
            }
        }
        return atlases.ToArray();
    }

    /// <summary>ASCII, Latin-1, Latin Extended-A, Cyrillic and the usual typographic marks.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        // Ĵ's accent rises above the 18 px cell and raylib warns at every start; no game text uses it.
        list.Remove(0x134);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122]);
        return list.ToArray();
    }

    static void Free(Atlas atlas)
    {
        RL.UnloadImage(atlas.Image);
        Free(atlas.Font);
    }

    // A font whose texture never came: its glyphs and rectangles, as raylib's UnloadFont would free them.
    static void Free(Font font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    public void Dispose()
    {
        foreach (var atlas in regular.Concat(bold))
            Free(atlas);
        regular = [];
        bold = [];
    }
}
