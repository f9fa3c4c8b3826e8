using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The garage's upgrade shop for the selected truck: engine, top speed and fuel economy, bought one step at a time
/// with the classic coins.
/// </summary>
public sealed class UpgradeSystem : Behaviour
{
    /// <summary>What a track's price label reads once it takes no more steps.</summary>
    public const string CompletedText = "Completed";

    /// <summary>The highest level whose next step still has a price.</summary>
    const int LastPricedLevel = 9;

    public int[] enginePrice = [];
    public int[] speedPrice = [];
    public int[] fuelPrice = [];
    public Text enginePriceText = null!;
    public Text speedPriceText = null!;
    public Text fuelPriceText = null!;
    public int maxUpgradeScene = 10;
    public Text ScoreTXT = null!;
    public Text EngineTXT = null!;
    public Text SpeedTXT = null!;
    public Text FuelTXT = null!;
    public GameObject Shop = null!;
    int tEngine;
    int tSpeed;
    int tFuel;

    protected override void Start() => LoadUpgrade();

    public void LoadUpgrade()
    {
        int t = SelectedTruck;
        tEngine = Prefs.GetInt(ClassicKeys.Engine(t), 0);
        tSpeed = Prefs.GetInt(ClassicKeys.Speed(t), 0);
        tFuel = Prefs.GetInt(ClassicKeys.Fuel(t), 0);
        string of = " /" + Decimal(maxUpgradeScene);
        EngineTXT.text = Decimal(tEngine) + of;
        SpeedTXT.text = Decimal(tSpeed) + of;
        FuelTXT.text = Decimal(tFuel) + of;
        ScoreTXT.text = Decimal(ClassicKeys.CoinBalance);
        enginePriceText.text = PriceText(enginePrice, tEngine);
        speedPriceText.text = PriceText(speedPrice, tSpeed);
        fuelPriceText.text = PriceText(fuelPrice, tFuel);
    }

    public void EngineUpgrade() => Upgrade(ref tEngine, enginePrice, ClassicKeys.Engine, EngineTXT, enginePriceText);

    public void SpeedUpgrade() => Upgrade(ref tSpeed, speedPrice, ClassicKeys.Speed, SpeedTXT, speedPriceText);

    public void FuelUpgrade() => Upgrade(ref tFuel, fuelPrice, ClassicKeys.Fuel, FuelTXT, fuelPriceText);

    /// <summary>Shows or hides the garage, for a truck the player owns only.</summary>
    public void ToggleUpgradeMenu(GameObject target)
    {
        if (ClassicKeys.IsYes(ClassicKeys.Truck(SelectedTruck)))
            target.SetActive(!target.activeSelf);
    }

    void Upgrade(ref int level, int[] prices, Func<int, string> key, Text levelText, Text priceText)
    {
        if (level >= maxUpgradeScene)
            return;
        string stored = key(SelectedTruck);
        if (PriceAt(prices, level) is not { } price)
        {
            Log.Error($"UpgradeSystem: no price for {stored} level {level}; the step is not for sale");
            return;
        }
        int coins = ClassicKeys.CoinBalance;
        // Upgrades ask for more than the price: a balance equal to it is not enough.
        if (coins <= price)
        {
            Shop.SetActive(true);
            return;
        }
        ClassicKeys.CoinBalance = coins - price;
        level++;
        Prefs.SetInt(stored, level);
        ScoreTXT.text = Decimal(coins - price);
        levelText.text = Decimal(level) + " /7";
        priceText.text = PriceText(prices, level);
    }

    static string PriceText(int[] prices, int level) =>
        level > LastPricedLevel || PriceAt(prices, level) is not { } price ? CompletedText : Decimal(price) + " $";

    static int? PriceAt(int[] prices, int level) => level >= 0 && level < prices.Length ? prices[level] : null;

    static int SelectedTruck => Prefs.GetInt(ClassicKeys.TruckID, 0);

    static string Decimal(int value) => ClassicKeys.Number(value);
}
