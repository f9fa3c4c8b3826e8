namespace RidgeHaul.Engine;

/// <summary>
/// Which redirects we follow. HttpClient's own redirect handling follows ftp: and lets file: throw, so we do it by hand:
/// at most <see cref="MaxRedirects"/> hops, each to http or https only, never from https down to http.
/// </summary>
internal static class RedirectPolicy
{
    public const int MaxRedirects = 3;

    public static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    /// <summary>Where a Location sends the request: a relative reference is resolved against the request's own address
    /// (RFC 9110 section 10.2.2); null when there is none.</summary>
    public static Uri? Target(Uri from, Uri? location) =>
        location is null ? null : location.IsAbsoluteUri ? location : Uri.TryCreate(from, location, out Uri? resolved) ? resolved : null;

    /// <summary>Why the hop from <paramref name="from"/> to <paramref name="location"/> (already resolved with
    /// <see cref="Target"/>) is refused, or null to follow it.</summary>
    public static string? Refusal(Uri from, Uri? location)
    {
        if (location is null || !location.IsAbsoluteUri)
            return "redirect without a usable Location";
        if (!HttpAddress.IsHttp(location))
            return $"redirect to {location.Scheme}: refused";
        if (from.Scheme == Uri.UriSchemeHttps && location.Scheme == Uri.UriSchemeHttp)
            return "redirect from https to http refused";
        return null;
    }

    /// <summary>303, and 301/302 after a POST, continue as a body-less GET, as browsers do.</summary>
    public static bool SwitchesToGet(int status, HttpMethod method) =>
        status == 303 || (status is 301 or 302 && method == HttpMethod.Post);
}
