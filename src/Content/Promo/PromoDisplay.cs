using RidgeHaul.Engine;
using RidgeHaul.Game.Promo;

namespace RidgeHaul.Content.Promo;

/// <summary>The process-wide promotion object of a menu scene: kept across scene loads, later copies removed.</summary>
public static class PromoDisplay
{
    public const string ObjectName = "WLTAds";

    public static GameObject Place()
    {
        var promo = new GameObject(ObjectName);
        // First, so a copy met in a later menu is marked for removal before the display wakes.
        promo.AddComponent<LoadLevelUnDestroyWLT>();
        var display = promo.AddComponent<WLTAds>();
        display.gameImg = PromoPictures.Placeholder();
        display.gameClose = PromoPictures.Close();
        promo.AddComponent<WLTCheck>();
        return promo;
    }
}
