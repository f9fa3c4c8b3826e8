using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>A video-advert component whose operations do nothing; nothing registers one.</summary>
public sealed class VideoAds : Behaviour
{
    public static VideoAds? videoads;

    static VideoAds() => ProcessStatics.Register(() => videoads = null);

    public void ShowRewordAds() { }
}
