using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

/// <summary>
/// The advert network our mediation layer pretends to reach: how long a load takes (unscaled seconds) and whether
/// it has an advert to serve. Developers and tests change these to see slow networks and empty inventories.
/// </summary>
public static class SimulatedNetwork
{
    public const float DefaultLoadSeconds = 1f;

    public static float LoadSeconds = DefaultLoadSeconds;

    /// <summary>True when the network has nothing to serve: every load fails with "no fill".</summary>
    public static bool NoFill;

    static SimulatedNetwork() => ProcessStatics.Register(() =>
    {
        LoadSeconds = DefaultLoadSeconds;
        NoFill = false;
    });
}
