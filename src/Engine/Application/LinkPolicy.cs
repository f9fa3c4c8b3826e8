using System.Diagnostics.CodeAnalysis;

namespace RidgeHaul.Engine;

/// <summary>
/// Which links may be handed to the system opener. The opener would also run a local program, read "--help" as an
/// option or open a file:, so only plain web links get through.
/// </summary>
internal static class LinkPolicy
{
    public const int MaxLength = 2048;

    public static bool TryAccept(string? text, [NotNullWhen(true)] out Uri? uri, out string refusal)
    {
        uri = null;
        refusal = Check(text, out Uri? parsed) ?? "";
        if (refusal.Length > 0)
            return false;
        uri = parsed!;
        return true;
    }

    static string? Check(string? text, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text))
            return "empty link";
        if (text.Length > MaxLength)
            return $"link longer than {MaxLength} characters";
        if (text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return "link contains whitespace or control characters";
        if (!HttpAddress.TryParse(text, out uri))
            return "not an absolute http or https link";
        if (uri.UserInfo.Length > 0)
            return "link carries user info";
        return null;
    }
}
