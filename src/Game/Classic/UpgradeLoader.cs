using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// Tunes the truck of a level from its bought upgrades, once as it starts: motor power, top speed and how long the
/// fuel lasts. Showroom and menu trucks keep their own tuning.
/// </summary>
public sealed class UpgradeLoader : Behaviour
{
    public float[] enginePower = [];
    public float[] maxSpeed = [];
    public float[] fuelUpgrade = [];
    public TruckController truck = null!;
    public ItemManager? manager;

    protected override void Start()
    {
        string scene = Scenes.ActiveSceneName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene.Contains("Menu", StringComparison.Ordinal))
            return;
        truck = GetComponent<TruckController>()!;
        manager = FindObjectOfType<ItemManager>();
        int t = Prefs.GetInt(ClassicKeys.TruckID, 0);
        if (At(enginePower, ClassicKeys.Engine(t)) is { } power)
            truck.motorPower = power;
        if (At(maxSpeed, ClassicKeys.Speed(t)) is { } speed)
            truck.MaxSpeed = speed;
        // A truck driven outside a level run has no fuel to stretch.
        if (manager != null && At(fuelUpgrade, ClassicKeys.Fuel(t)) is { } interval)
            manager.FualInterval = interval;
    }

    /// <summary>The entry at the stored level; a level past the table's end (a hand-edited store) gets its last entry.</summary>
    static float? At(float[] table, string key)
    {
        if (table.Length == 0)
            return null;
        int level = Prefs.GetInt(key, 0);
        int clamped = Math.Clamp(level, 0, table.Length - 1);
        if (clamped != level)
            Log.Error($"UpgradeLoader: stored {key} = {level} is outside 0..{table.Length - 1}; using {clamped}");
        return table[clamped];
    }
}
