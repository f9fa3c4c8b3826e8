using RidgeHaul.Engine;
using RidgeHaul.Platform.Ads;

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

    /// <summary>
    /// Initialises the mediation services, then picks this platform's unit: null when no advert is to be made
    /// (off the phones, or the services failed to start, which is logged).
    /// </summary>
    public static async Task<string?> AfterInitializeAsync(string androidAdUnitId, string iosAdUnitId)
    {
        try
        {
            await MediationService.InitializeAsync();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Mediation services initialisation");
            return null;
        }
        return For(androidAdUnitId, iosAdUnitId);
    }
}
