using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The UI's fonts: a system sans (regular and bold) rasterised at a few atlas sizes, so text drawn at any size is
/// scaled down from a nearby atlas and stays crisp. Without a usable font file, raylib's built-in font is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    static readonly int[] AtlasSizes = [18, 36, 72];

    readonly Font[] regular;
    readonly Font[] bold;

    public FontSet()
    {
        int[] codepoints = Codepoints();
        regular = Load(SystemFontFinder.Find(bold: false), codepoints);
        bold = Load(SystemFontFinder.Find(bold: true), codepoints);
        if (bold.Length == 0)
            bold = regular;
        if (regular.Length == 0)
            Log.Info("No TrueType font found (fontconfig or font folders); using raylib's built-in font");
    }

    /// <summary>True when text falls back to raylib's small built-in font.</summary>
    public bool IsBuiltIn => regular.Length == 0;

    /// <summary>The atlas to draw <paramref name="size"/>-pixel text from: the smallest that needs no more than a little upscaling.</summary>
    public Font Pick(float size, bool wantBold)
    {
        var set = wantBold ? bold : regular;
        if (set.Length == 0)
            return RL.GetFontDefault();
        foreach (var font in set)
            if (font.BaseSize >= size * 0.9f)
                return font;
        return set[^1];
    }

    static Font[] Load(string? path, int[] codepoints)
    {
        if (path is null)
            return [];
        var fonts = new List<Font>();
        foreach (int size in AtlasSizes)
        {
            var font = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!RL.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
            {
                Log.Error($"Font {path} could not be loaded at {size} px; using raylib's built-in font");
                foreach (var f in fonts)
                    RL.UnloadFont(f);
                return [];
            }
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(font);
        }
        return fonts.ToArray();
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

    public void Dispose()
    {
        foreach (var f in regular)
            RL.UnloadFont(f);
        if (!ReferenceEquals(bold, regular))
            foreach (var f in bold)
                RL.UnloadFont(f);
    }
}
