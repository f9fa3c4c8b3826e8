using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>Which ad unit serves this platform; none off the phones, where no advert object is made.</summary>
public static class AdUnits
{
    public static string? For(string androidAdUnitId, string iosAdUnitId) => Application.platform switch
    {
        RuntimePlatform.Android => androidAdUnitId,
        RuntimePlatform.IPhonePlayer => iosAdUnitId,
        _ => null,
    };
}
