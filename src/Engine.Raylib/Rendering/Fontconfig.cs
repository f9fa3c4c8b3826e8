/*
 * Finds font files by calling fontconfig's C functions through pointers looked up at run time, so
 * a machine without the library gets nulls instead of a load error. Match loads the library and
 * its functions, creates one configuration, and takes each pattern through parsing, substitution,
 * matching and reading the file name. Patterns and the configuration are native objects that the
 * garbage collector does not know about, so each is destroyed by hand once it is no longer needed.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Asks the system's fontconfig library which file it picks for a pattern ("sans", "sans:bold"), the way fc-match
/// does, without starting fc-match. Machines without the library (Windows, macOS) get no answer.
/// </summary>
internal static unsafe class Fontconfig
{
    const int MatchPattern = 0; // FcMatchPattern
    const int ResultMatch = 0;  // FcResultMatch

    /// <summary>The matched file for each pattern, null where there is none; all null without fontconfig.</summary>
    public static string?[] Match(params string[] patterns)
    {
        // Answers sit at the index of their pattern and start as null, so each early return or
        // continue below leaves "no match" behind.
        var found = new string?[patterns.Length];
        // One missing function is enough to give up, since every pointer is needed below.
        if (!NativeLibrary.TryLoad("libfontconfig.so.1", out var library) ||
            !NativeLibrary.TryGetExport(library, "FcInitLoadConfigAndFonts", out var initPtr) ||
            !NativeLibrary.TryGetExport(library, "FcNameParse", out var parsePtr) ||
            !NativeLibrary.TryGetExport(library, "FcConfigSubstitute", out var substitutePtr) ||
            !NativeLibrary.TryGetExport(library, "FcDefaultSubstitute", out var defaultsPtr) ||
            !NativeLibrary.TryGetExport(library, "FcFontMatch", out var matchPtr) ||
            !NativeLibrary.TryGetExport(library, "FcPatternGetString", out var getStringPtr) ||
            !NativeLibrary.TryGetExport(library, "FcPatternDestroy", out var destroyPtr) ||
            !NativeLibrary.TryGetExport(library, "FcConfigDestroy", out var configDestroyPtr))
            return found;
        var init = (delegate* unmanaged<nint>)initPtr;
        var parse = (delegate* unmanaged<byte*, nint>)parsePtr;
        var substitute = (delegate* unmanaged<nint, nint, int, int>)substitutePtr;
        var defaults = (delegate* unmanaged<nint, void>)defaultsPtr;
        var match = (delegate* unmanaged<nint, nint, int*, nint>)matchPtr;
        var getString = (delegate* unmanaged<nint, byte*, int, byte**, int>)getStringPtr;
        var destroy = (delegate* unmanaged<nint, void>)destroyPtr;
        var configDestroy = (delegate* unmanaged<nint, void>)configDestroyPtr;

        nint config = init();
        if (config == 0)
            return found;
        try
        {
            ReadOnlySpan<byte> fileKey = "file\0"u8;
            for (int i = 0; i < patterns.Length; i++)
            {
                // FcNameParse reads a C string, so the terminating zero has to be added; .NET's
                // encoder does not write one.
                byte[] name = Encoding.UTF8.GetBytes(patterns[i] + "\0");
                nint pattern;
                fixed (byte* p = name)
                    pattern = parse(p);
                if (pattern == 0)
                    continue;
                // fontconfig expects both substitutions before a match: first the configuration's
                // rules, which turn an alias such as "sans" into real families, then defaults for
                // whatever is still unset.
                substitute(config, pattern, MatchPattern);
                defaults(pattern);
                int result;
                nint font = match(config, pattern, &result);
                // The match is a pattern of its own, so the parsed one can go now, before the null
                // check, and is freed on both paths.
                destroy(pattern);
                if (font == 0)
                    continue;
                byte* file;
                // The returned pointer belongs to the matched font, so the path is copied into a
                // managed string before destroy(font) frees it.
                fixed (byte* key = fileKey)
                    if (getString(font, key, 0, &file) == ResultMatch)
                        found[i] = Marshal.PtrToStringUTF8((nint)file);
                destroy(font);
            }
        }
        finally
        {
            // In a finally block so that the configuration is freed even when a pattern throws
            // halfway through.
            configDestroy(config);
        }
        return found;
    }
}
