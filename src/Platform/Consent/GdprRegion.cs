using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Consent;

/// <summary>
/// Whether the GDPR applies to this player: from the system's region (EU, EEA and the UK), unless forced by
/// <see cref="Forced"/> or the RIDGEHAUL_GDPR environment variable ("1" or "0").
/// </summary>
public static class GdprRegion
{
    public const string EnvironmentVariable = "RIDGEHAUL_GDPR";

    static readonly HashSet<string> Regions = new(StringComparer.OrdinalIgnoreCase)
    {
        // EU member states
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
        // the rest of the EEA, and the UK with its own copy of the law
        "IS", "LI", "NO", "GB",
    };

    /// <summary>Set by developers and tests; null asks the environment, then the region.</summary>
    public static bool? Forced;

    static GdprRegion() => ProcessStatics.Register(() => Forced = null);

    public static bool IsGdprApplicable => Forced ?? FromEnvironment() ?? AppliesIn(CurrentRegionCode());

    public static bool AppliesIn(string regionCode) => Regions.Contains(regionCode);

    static bool? FromEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable) switch
    {
        "1" => true,
        "0" => false,
        _ => null,
    };

    static string CurrentRegionCode()
    {
        try
        {
            return RegionInfo.CurrentRegion.TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            // An invariant or unknown culture names no region.
            return "";
        }
    }
}
