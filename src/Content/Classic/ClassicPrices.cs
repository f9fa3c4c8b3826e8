using RidgeHaul.Content.Trucks;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// What the classic menus charge, in "Coins". A level pays its pickups (about a thousand on a good run), so the
/// second map is a few wins away and the dearest truck a long haul.
/// </summary>
public static class ClassicPrices
{
    /// <summary>Per map; the first is owned from the first run.</summary>
    static readonly int[] Maps = [0, 3000, 6000];

    /// <summary>Per level index, the same on every map (a bought level opens on all of them). The first is free.</summary>
    public static readonly int[] Levels = [0, 500, 1000, 1500, 2000];

    public static int[] Trucks => TruckCatalogue.Prices;

    /// <summary>Prices for <paramref name="count"/> maps: a map beyond the table costs as much again as the one before.</summary>
    public static int[] MapsFor(int count) =>
        [.. Enumerable.Range(0, count).Select(i => i < Maps.Length ? Maps[i] : Maps[^1] + (i - Maps.Length + 1) * (Maps[^1] - Maps[^2]))];
}
