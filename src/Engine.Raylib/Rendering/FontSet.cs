using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// The UI's fonts: a system sans (regular and bold) rasterised at a few atlas sizes, so text drawn at any size is
/// scaled down from a nearby atlas and stays crisp. Without a usable font file, raylib's built-in font is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    readonly Font[] regular;
    readonly Font[] bold;

    /// <summary>Rasterises and uploads on the calling thread (the window must be open).</summary>
    public FontSet() : this(FontAtlases.Rasterise()) { }

    /// <summary>Uploads atlases rasterised elsewhere, for example on a worker while the window opened.</summary>
    public FontSet(FontAtlases atlases)
    {
        ArgumentNullException.ThrowIfNull(atlases);
        using (atlases)
        {
            regular = atlases.Upload(wantBold: false);
            bold = atlases.Upload(wantBold: true);
        }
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

    public void Dispose()
    {
        foreach (var f in regular)
            RL.UnloadFont(f);
        if (!ReferenceEquals(bold, regular))
            foreach (var f in bold)
                RL.UnloadFont(f);
    }
}
