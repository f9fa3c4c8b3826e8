using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// Parks the player's truck on the title screen's backdrop while the title shows: the selected truck when it is
/// owned, the first one otherwise (a locked truck is not the player's yet).
/// </summary>
public sealed class TitleTruck : Behaviour
{
    public SelCarPanel cars = null!;
    public Transform spot = null!;

    public GameObject? shown;

    protected override void OnEnable()
    {
        // A preview left from the truck panel would stand beside it; the truck panel makes a new one when it shows.
        if (cars.player != null)
            cars.player.SetActive(false);
        int index = GameLastingData.LastSelCarIdx;
        if (index < 0 || index >= cars.vehicles.Length || GameLastingData.LastSelCarLockState)
            index = 0;
        if (cars.vehicles.Length == 0)
            return;
        shown = cars.Park(index, spot);
    }

    protected override void OnDisable()
    {
        SelCarPanel.Unpark(shown);
        shown = null;
    }
}
