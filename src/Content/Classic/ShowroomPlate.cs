using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>The name of the truck on the showroom stand.</summary>
public sealed class ShowroomPlate : Behaviour
{
    public VehicleSelect showroom = null!;
    public string[] names = [];
    public Text label = null!;

    protected override void LateUpdate()
    {
        int shown = showroom.ShownTruck;
        label.text = shown >= 0 && shown < names.Length ? names[shown].ToUpperInvariant() : "";
    }
}
