using RidgeHaul.Content.TruckKit;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>The trucks the menu sells and the levels spawn, with their prices (index = truck index).</summary>
public static class Trucks
{
    static readonly PackageTruckDesign[] Specs =
    [
        new(new TruckLookSpec { Name = "Ridge Hauler" }, new VehicleTuning(), 0),
    ];

    public static readonly int[] Prices = [.. Specs.Select(s => s.Price)];

    public static readonly Template[] Templates = [.. Specs.Select(PackageTruck.Template)];
}
