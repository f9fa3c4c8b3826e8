using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>The advert facade the game-event hooks call. Full-screen requests only clear a flag.</summary>
public static class AdsManager
{
    public static bool bFirstFullAds = true;

    static AdsManager() => ProcessStatics.Register(() => bFirstFullAds = true);

    public static void ShowFullAds() => bFirstFullAds = false;

    public static void ShowBanner() { }

    public static void HideBanner() { }

    public static void GetFreeCoins() => VideoAds.videoads?.ShowRewordAds();
}
