using System.Globalization;
using System.Text.RegularExpressions;

namespace RidgeHaul.Platform.Host;

/// <summary>Web store pages for app package identifiers; anything that is not a plain identifier gets no page.</summary>
public static partial class StorePage
{
    const int MaxLength = 255;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackageId();

    public static bool IsPackageId(string? text) => text is { Length: > 0 and <= MaxLength } && PackageId().IsMatch(text);

    /// <summary>The store page of the package, or null when <paramref name="packageId"/> is not a package identifier.</summary>
    public static string? For(string? packageId) =>
        IsPackageId(packageId) ? string.Format(CultureInfo.InvariantCulture, Deployment.StorePageTemplate, packageId) : null;
}
