using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// Fits the garage to the truck on the stand each time it opens: that truck's step prices in the shop, its eight
/// paints in the picker and on the swatches, and its stored levels read afresh.
/// </summary>
public sealed class GarageTruck : Behaviour
{
    public UpgradeSystem upgrades = null!;
    public ColorPicker picker = null!;
    public Image[] swatches = [];

    protected override void OnEnable()
    {
        var truck = TruckCatalogue.All[TruckCatalogue.Clamp(Prefs.GetInt(ClassicKeys.TruckID, 0))];
        (upgrades.enginePrice, upgrades.speedPrice, upgrades.fuelPrice) = (truck.Upgrades.EnginePrice, truck.Upgrades.SpeedPrice, truck.Upgrades.FuelPrice);
        picker.Colors = TruckPaints.For(truck.Look);
        for (int i = 0; i < swatches.Length && i < picker.Colors.Length; i++)
            swatches[i].color = picker.Colors[i];
        upgrades.LoadUpgrade();
    }
}
