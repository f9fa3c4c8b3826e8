namespace RidgeHaul.Platform;

/// <summary>
/// Values chosen per deployment of the game — store identity, links, advert units — kept together so a release
/// changes them in one place.
/// </summary>
public static class Deployment
{
    /// <summary>The package identifier the game reports, as a phone host would.</summary>
    public const string PackageName = "com.ferrow.ridgehaul";

    /// <summary>A package's store page; {0} is the package identifier.</summary>
    public const string StorePageTemplate = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>
    /// Base address of the promotion service; --promo-url overrides it (for example with the development service of
    /// tools/PromoServer, http://127.0.0.1:5080), so no test or developer run talks to a local service by accident.
    /// </summary>
    public const string PromoServiceUrl = "https://promo.ridgehaul.example";

    public const string PrivacyPolicyUrl = "https://ridgehaul.example/privacy";

    /// <summary>The analytics service the game reports to, as the consent dialog names it.</summary>
    public const string AnalyticsServiceName = "Ridge Haul Analytics";

    /// <summary>Where the player sees and changes what the analytics service collected.</summary>
    public const string AnalyticsDashboardUrl = "https://ridgehaul.example/analytics";

    public const string AndroidInterstitialUnit = "Interstitial_Android";
    public const string IosInterstitialUnit = "Interstitial_iOS";
    public const string AndroidRewardedUnit = "Rewarded_Android";
    public const string IosRewardedUnit = "Rewarded_iOS";

    /// <summary>What "share" hands the player to pass on; {0} is the game's store page.</summary>
    public const string ShareTextTemplate = "Haul it over the ridge before the tank runs dry! Ridge Haul: {0}";
}
