using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>The name of the truck on the showroom stand, and its price, or "OWNED" once it is the player's.</summary>
public sealed class ShowroomPlate : Behaviour
{
    public VehicleSelect showroom = null!;
    public string[] names = [];
    public Text label = null!;
    public Text priceCaption = null!;
    public Text price = null!;
    public Text owned = null!;

    protected override void LateUpdate()
    {
        int shown = showroom.ShownTruck;
        label.text = shown >= 0 && shown < names.Length ? names[shown].ToUpperInvariant() : "";
        bool isOwned = ClassicKeys.IsYes(ClassicKeys.Truck(shown));
        priceCaption.gameObject.SetActive(!isOwned);
        price.gameObject.SetActive(!isOwned);
        owned.gameObject.SetActive(isOwned);
    }
}
