/*
 * Turns a store's entries into the bytes of the settings file and back, without touching the disk
 * itself. Serialize writes a header, one escaped line per entry in key order, and a SHA-256 line
 * over all of that. Parse works from the outside in: framing, then checksum, then UTF-8, then each
 * line, so later steps can rely on what earlier ones proved. The first problem found ends it with
 * a null result and a reason in words, which PrefsFolder logs before it turns to the backup.
 * AppendEscaped and Unescape must stay exact inverses, as must TypeName and KindOf.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace RidgeHaul.Engine;

/// <summary>
/// The settings file as text:
/// <code>
/// RidgeHaulPrefs 1
/// float SFXVolume=0.8
/// int TotalCoin=250
/// string Player=Ann\nLee
/// sha256 &lt;hex of every byte above this line&gt;
/// </code>
/// Keys and string values escape <c>\ = CR LF TAB</c>, other control characters and lone surrogates, so any .NET string
/// round-trips. Parsing is strict: anything this version would not have written is refused with a reason.
/// </summary>
internal static class PrefsFileFormat
{
    /// <summary>
    /// A file of exactly 1,048,576 bytes still passes. PrefsFolder checks this limit before it
    /// allocates its read buffer, and SizeLimitText must be changed along with it.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;
    public const string SizeLimitText = "1 MiB";
    /// <summary>
    /// Parse accepts this number only, so raising it without a reader for the old format makes
    /// existing files unusable.
    /// </summary>
    const int Version = 1;
    /// <summary>
    /// Both tags are ASCII, so their length in chars is also their length in bytes, which the
    /// slicing below relies on. The parsing side repeats them as UTF-8 literals that must be kept
    /// the same.
    /// </summary>
    const string HeaderTag = "RidgeHaulPrefs ";
    const string ChecksumTag = "sha256 ";
    /// <summary>
    /// Neither style admits spaces or thousands separators, so a padded number is refused.
    /// </summary>
    const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    /// <summary>
    /// Throws on malformed text where the default encoding would silently put in U+FFFD and change
    /// a key or value.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    static readonly SearchValues<char> NeedsEscape = SearchValues.Create(EscapedChars());

    /// <summary>Sorts <paramref name="entries"/> by key (so the file is stable) and returns the file's bytes.</summary>
    public static byte[] Serialize(KeyValuePair<string, PrefsEntry>[] entries)
    {
        // Sorts the caller's array in place; ordinal order does not vary with the player's
        // culture.
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var text = new StringBuilder(64 + entries.Length * 32);
        text.Append(HeaderTag).Append(CultureInfo.InvariantCulture, $"{Version}").Append('\n');
        foreach (var (key, entry) in entries)
        {
            text.Append(TypeName(entry.Kind)).Append(' ');
            AppendEscaped(text, key);
            text.Append('=');
            switch (entry.Kind)
            {
                case PrefsKind.Int:
                    text.Append(entry.Bits.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefsKind.Float:
                    // "R" gives text that parses back to the same float, so 0.8f is written as 0.8
                    // and not as a longer expansion.
                    text.Append(entry.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    AppendEscaped(text, entry.Text!);
                    break;
            }
            text.Append('\n');
        }

        byte[] body = StrictUtf8.GetBytes(text.ToString());
        // The last line takes 72 bytes: 7 for the tag, 64 hex digits for the 32-byte hash, and 1
        // for the line break.
        byte[] file = new byte[body.Length + ChecksumTag.Length + 64 + 1];
        body.CopyTo(file, 0);
        int at = body.Length;
        at += Encoding.ASCII.GetBytes(ChecksumTag, file.AsSpan(at));
        at += Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)), file.AsSpan(at));
        file[at] = (byte)'\n';
        return file;
    }

    /// <summary>The stored values, or null with <paramref name="problem"/> saying what is wrong with the file.</summary>
    public static Dictionary<string, PrefsEntry>? Parse(ReadOnlySpan<byte> file, out string problem)
    {
        problem = CheckFraming(file);
        if (problem.Length > 0)
            return null;

        // Leaves out the final line break to find the one before it; the checksum line starts just
        // after. With a header line alone the search gives -1, so the start is 0 and the file is
        // refused below.
        int checksumStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        ReadOnlySpan<byte> body = file[..checksumStart];
        ReadOnlySpan<byte> checksumLine = file[checksumStart..^1];
        if (checksumStart == 0 || !checksumLine.StartsWith("sha256 "u8))
        {
            problem = "it has no checksum line (truncated?)";
            return null;
        }
        byte[] expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)));
        // Compared as bytes against lowercase hex, so uppercase digits or trailing spaces also
        // count as a mismatch.
        if (!checksumLine[ChecksumTag.Length..].SequenceEqual(expected))
        {
            problem = "its checksum does not match (truncated or edited)";
            return null;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not valid UTF-8";
            return null;
        }

        // Splitting on raw line breaks cannot cut a value in two, because AppendEscaped writes a
        // line break inside one as a backslash and an n.
        string[] lines = text.Split('\n');
        var entries = new Dictionary<string, PrefsEntry>(lines.Length, StringComparer.Ordinal);
        // lines[0] is the header, checked with the framing; the last element is the empty rest after the final line break.
        for (int i = 1; i < lines.Length - 1; i++)
        {
            string? lineProblem = ParseLine(lines[i], entries);
            if (lineProblem is not null)
            {
                problem = $"line {i + 1}: {lineProblem}";
                return null;
            }
        }
        return entries;
    }

    static string CheckFraming(ReadOnlySpan<byte> file)
    {
        // Must come first: an empty span would also pass the all-NUL test, and file[^1] below
        // needs at least one byte.
        if (file.IsEmpty)
            return "it is empty";
        if (file.Length > MaxFileBytes)
            return $"it is larger than {SizeLimitText}";
        if (file.IndexOfAnyExcept((byte)0) < 0)
            return "it is all NUL bytes";
        if (file.Contains((byte)0))
            return "it contains NUL bytes";

        int headerEnd = file.IndexOf((byte)'\n');
        ReadOnlySpan<byte> header = headerEnd < 0 ? file : file[..headerEnd];
        if (!header.StartsWith("RidgeHaulPrefs "u8)
            || !int.TryParse(header[HeaderTag.Length..], IntStyle, CultureInfo.InvariantCulture, out int version))
            return "it does not start with a settings header";
        // Tested before the checksum, so a file from a later format is reported as such even if
        // the rest of its layout differs.
        if (version > Version)
            return $"it was written by a newer version of the game (format {version})";
        if (version != Version)
            return $"it has an unknown format {version}";
        if (file[^1] != (byte)'\n')
            return "it is truncated (no final line break)";
        return "";
    }

    static string? ParseLine(string line, Dictionary<string, PrefsEntry> into)
    {
        // Only the first space separates, so keys may contain spaces. A missing space gives -1,
        // and a leading one an empty type name; both are refused.
        int space = line.IndexOf(' ');
        PrefsKind? kind = space < 0 ? null : KindOf(line.AsSpan(0, space));
        if (kind is null)
            return "it does not start with int, float or string";

        int at = space + 1;
        string? key = Unescape(line, ref at, stopAtEquals: true);
        if (key is null)
            return "the key has a bad escape or control character";
        // Unescape stops on the '=' or runs to the end of the line, and this tells the two apart.
        // For the line "string a\=b=c" the key is "a=b" and the value "c".
        if (at >= line.Length)
            return "no '=' after the key";
        at++;

        PrefsEntry entry;
        ReadOnlySpan<char> raw = line.AsSpan(at);
        switch (kind)
        {
            case PrefsKind.Int:
                // Also fails for an empty value and for one out of range, such as 2147483648.
                if (!int.TryParse(raw, IntStyle, CultureInfo.InvariantCulture, out int number))
                    return $"'{raw}' is not an int";
                entry = PrefsEntry.OfInt(number);
                break;
            case PrefsKind.Float:
                if (!float.TryParse(raw, FloatStyle, CultureInfo.InvariantCulture, out float real))
                    return $"'{raw}' is not a float";
                entry = PrefsEntry.OfFloat(real);
                break;
            default:
                string? value = Unescape(line, ref at, stopAtEquals: false);
                if (value is null)
                    return "the value has a bad escape or control character";
                entry = PrefsEntry.OfString(value);
                break;
        }
        // Keys are compared after unescaping and by ordinal, so two spellings of one key clash
        // while keys differing in case do not.
        return into.TryAdd(key, entry) ? null : "the key appears twice";
    }

    static string TypeName(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "int",
        PrefsKind.Float => "float",
        _ => "string",
    };

    static PrefsKind? KindOf(ReadOnlySpan<char> name) => name switch
    {
        "int" => PrefsKind.Int,
        "float" => PrefsKind.Float,
        "string" => PrefsKind.String,
        _ => null,
    };

    static void AppendEscaped(StringBuilder text, string value)
    {
        // Most of the work is skipped for plain text. The set holds every surrogate, so text with
        // a valid pair takes the loop too but comes out unchanged.
        if (!value.AsSpan().ContainsAny(NeedsEscape))
        {
            text.Append(value);
            return;
        }
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '=': text.Append(@"\="); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                case '\t': text.Append(@"\t"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                        text.Append(c).Append(value[++i]);
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                        text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else
                        text.Append(c);
                    break;
            }
        }
    }

    static string EscapedChars()
    {
        var chars = new StringBuilder(@"\=");
        // The counter is an int because a char would wrap from 65535 to 0 and the loop would not
        // end.
        for (int c = 0; c <= char.MaxValue; c++)
        {
            if (char.IsControl((char)c) || char.IsSurrogate((char)c))
                chars.Append((char)c);
        }
        return chars.ToString();
    }

    /// <summary>Reads escaped text from <paramref name="at"/> to the end of the line, or up to the first unescaped '='
    /// when reading a key (leaving <paramref name="at"/> on it). Null when the text holds something we never write.</summary>
    static string? Unescape(string line, ref int at, bool stopAtEquals)
    {
        var text = new StringBuilder();
        for (; at < line.Length; at++)
        {
            char c = line[at];
            if (c == '=' && stopAtEquals)
                return text.ToString();
            // Control characters are written only as escapes, so a raw one, such as the CR of a
            // CRLF line ending, is refused.
            if (char.IsControl(c))
                return null;
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++at >= line.Length)
                return null;
            switch (line[at])
            {
                case '\\': text.Append('\\'); break;
                case '=': text.Append('='); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 't': text.Append('\t'); break;
                // Here at is on the 'u' and the digits are at + 1 to at + 4, hence the bound. With
                // too few or non-hex digits the guard fails and the default case refuses the text.
                case 'u' when at + 4 < line.Length
                    && ushort.TryParse(line.AsSpan(at + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort code):
                    text.Append((char)code);
                    // Stops on the last digit; the loop's own at++ then steps past it.
                    at += 4;
                    break;
                default:
                    return null;
            }
        }
        return text.ToString();
    }
}
