using RidgeHaul.Content.TruckKit;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Levels;

/// <summary>The trucks the menu sells and the levels spawn, with their prices (index = truck index).</summary>
public static class Trucks
{
    static readonly PackageTruckDesign[] Designs =
    [
        new(new TruckDesign { Name = "Ridge Hauler" }, new VehicleTuning(), 0),
    ];

    public static readonly int[] Prices = [.. Designs.Select(s => s.Price)];

    public static readonly Template[] Templates = [.. Designs.Select(PackageTruck.Template)];
}
