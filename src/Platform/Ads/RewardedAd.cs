namespace RidgeHaul.Platform.Ads;

/// <summary>A full-screen advert that rewards the player for watching it to the close.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public event EventHandler? OnUserRewarded;

    internal override string Kind => "Rewarded video";

    protected override void Watched() => OnUserRewarded?.Invoke(this, EventArgs.Empty);
}
