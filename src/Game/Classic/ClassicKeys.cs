using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The classic menus' stored keys in one place. Flags hold <see cref="Yes"/> for yes; any other value, an absent key
/// included, is no. Numbered keys append the number in plain decimal ("Scene" + 0 is "Scene0"); two numbers go
/// straight after each other (map 1, level 2: "Level12").
/// </summary>
public static class ClassicKeys
{
    public const int Yes = 3;

    public const string Coins = "Coins";
    public const string SceneID = "SceneID";
    public const string LevelID = "LevelID";
    public const string TruckID = "TruckID";
    public const string NightMode = "NightMode";
    public const string FirstRun = "FirstRun";

    /// <summary>Levels per map; level ids run from 0 to <see cref="LastLevel"/>.</summary>
    public const int MaxLevelNum = 5;
    public const int LastLevel = MaxLevelNum - 1;

    /// <summary>Map n bought.</summary>
    public static string Scene(int map) => "Scene" + Number(map);

    /// <summary>Level n open for selection on every map.</summary>
    public static string Level(int level) => "Level" + Number(level);

    /// <summary>Level n of a map shown without its lock badge.</summary>
    public static string LevelBadge(int map, int level) => Pair("Level{0}{1}", map, level);

    /// <summary>Whole minutes of a level's best time (a float).</summary>
    public static string Minutes(int map, int level) => Pair("Minutes{0}{1}", map, level);

    /// <summary>Seconds beyond the whole minutes of a level's best time (a float).</summary>
    public static string Seconds(int map, int level) => Pair("Seconds{0}{1}", map, level);

    /// <summary>Truck n owned.</summary>
    public static string Truck(int truck) => "Truck" + Number(truck);

    public static string Engine(int truck) => "Engine" + Number(truck);
    public static string Speed(int truck) => "Speed" + Number(truck);
    public static string Fuel(int truck) => "Fuel" + Number(truck);
    public static string TruckColor(int truck) => "TruckColor" + Number(truck);

    public static bool IsYes(string key) => Prefs.GetInt(key, 0) == Yes;

    public static void SetYes(string key) => Prefs.SetInt(key, Yes);

    public static int CoinBalance
    {
        get => Prefs.GetInt(Coins, 0);
        set => Prefs.SetInt(Coins, value);
    }

    /// <summary>
    /// A purchase of maps, levels and trucks: at a balance of at least <paramref name="price"/> the price is taken and
    /// <paramref name="flag"/> set; otherwise nothing is stored and false comes back (the caller opens its shop).
    /// </summary>
    public static bool TryBuy(string flag, int price)
    {
        int balance = CoinBalance;
        if (balance < price)
            return false;
        CoinBalance = balance - price;
        SetYes(flag);
        return true;
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Pair(string pattern, int a, int b) => string.Format(CultureInfo.InvariantCulture, pattern, a, b);
}
