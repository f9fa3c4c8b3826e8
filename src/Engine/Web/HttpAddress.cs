using System.Diagnostics.CodeAnalysis;

namespace RidgeHaul.Engine;

/// <summary>The one rule for "is this a web address we may talk to": absolute, http or https, with a host.</summary>
public static class HttpAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(text) || !Uri.TryCreate(text, UriKind.Absolute, out Uri? parsed) || !IsHttp(parsed))
            return false;
        uri = parsed;
        return true;
    }

    public static bool IsHttp(Uri uri) =>
        uri.IsAbsoluteUri
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;
}
