/*
 * Full-screen advert with the base load and show cycle, without a reward.
 */
namespace RidgeHaul.Platform.Ads;

public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    internal override string Kind => "Interstitial";
}
