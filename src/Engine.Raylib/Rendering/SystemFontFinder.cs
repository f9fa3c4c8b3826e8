namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Finds a sans-serif TrueType file on this machine: fontconfig first, then the usual font folders.
/// Nothing is downloaded; when nothing is found the caller falls back to raylib's built-in font.
/// </summary>
internal static class SystemFontFinder
{
    static readonly string[] FallbackNames = ["DejaVuSans", "NotoSans-Regular", "LiberationSans-Regular", "Arial", "segoeui"];
    static readonly string[] FallbackBoldNames = ["DejaVuSans-Bold", "NotoSans-Bold", "LiberationSans-Bold", "Arialbd", "segoeuib"];

    /// <summary>The regular and the bold file; either is null when nothing usable was found.</summary>
    public static (string? Regular, string? Bold) Find()
    {
        var picked = Fontconfig.Match("sans", "sans:bold");
        return (Usable(picked[0]) ?? FromFolders(bold: false), Usable(picked[1]) ?? FromFolders(bold: true));
    }

    static string? FromFolders(bool bold)
    {
        string[] roots =
        [
            "/usr/share/fonts", "/usr/local/share/fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "/System/Library/Fonts", "/Library/Fonts",
        ];
        foreach (string name in bold ? FallbackBoldNames : FallbackNames)
        {
            foreach (string root in roots)
            {
                if (string.IsNullOrEmpty(root) || !Directory.Exists(root))
                    continue;
                try
                {
                    var hit = Directory.EnumerateFiles(root, name + ".ttf", new EnumerationOptions { RecurseSubdirectories = true, MatchCasing = MatchCasing.CaseInsensitive, IgnoreInaccessible = true })
                        .FirstOrDefault();
                    if (hit is not null)
                        return hit;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        return null;
    }

    // stb_truetype (inside raylib) reads TrueType outlines only, so .otf (CFF) files are passed over.
    static string? Usable(string? path) =>
        path is not null && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
}
