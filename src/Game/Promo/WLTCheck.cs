using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;

namespace RidgeHaul.Game.Promo;

/// <summary>A start-up check that the game's identity and coin grant were set up; it only logs.</summary>
public sealed class WLTCheck : Behaviour
{
    protected override void Start()
    {
        if (GameR.packageName == "test")
            Log.Error("Package Name Not Set");
        if (GameInterface.gameInterface is null)
            Log.Error("GameInterface Not Set");
        _ = GameAdsManager.CheckPackage();
    }
}
