namespace RidgeHaul.Game.Ads;

/// <summary>Values chosen per deployment of the game: advert units, the privacy policy and the analytics service.</summary>
public static class AdsDeployment
{
    public const string AndroidInterstitialUnit = "Interstitial_Android";
    public const string IosInterstitialUnit = "Interstitial_iOS";
    public const string AndroidRewardedUnit = "Rewarded_Android";
    public const string IosRewardedUnit = "Rewarded_iOS";

    public const string PrivacyPolicyUrl = "https://ridgehaul.example/privacy";

    /// <summary>The analytics service the game reports to, as the consent dialog names it.</summary>
    public const string AnalyticsServiceName = "Ridge Haul Analytics";
}
