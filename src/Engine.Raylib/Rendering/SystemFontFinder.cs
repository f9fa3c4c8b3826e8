using System.Diagnostics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Finds a sans-serif TrueType file on this machine: fontconfig first, then the usual font folders.
/// Nothing is downloaded; when nothing is found the caller falls back to raylib's built-in font.
/// </summary>
internal static class SystemFontFinder
{
    static readonly string[] FallbackNames = ["DejaVuSans", "NotoSans-Regular", "LiberationSans-Regular", "Arial", "segoeui"];
    static readonly string[] FallbackBoldNames = ["DejaVuSans-Bold", "NotoSans-Bold", "LiberationSans-Bold", "Arialbd", "segoeuib"];

    public static string? Find(bool bold) => FromFontconfig(bold) ?? FromFolders(bold);

    static string? FromFontconfig(bool bold)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(bold ? "sans:bold" : "sans");
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // The answer is one short line, well under a pipe's buffer, so waiting before reading cannot deadlock.
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            string path = process.StandardOutput.ReadToEnd().Trim();
            return IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig here
        }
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
    static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
}
