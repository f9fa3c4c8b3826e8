using RidgeHaul.Engine;

namespace RidgeHaul.Game.Truck;

/// <summary>The menu screen's control-type buttons: arrows (0), steering wheel (1) or tilt (2).</summary>
public sealed class ControllSelection : Behaviour
{
    public void SelectControl(int id) => Prefs.SetInt(TruckInput.ControllKey, id);

    public void SetFalse(GameObject target) => target.SetActive(false);
}
