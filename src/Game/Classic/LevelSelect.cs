using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The classic level choice of the selected map: lock badges, best times, and level purchases. A bought level opens
/// on every map ("Level" + n); its badge goes only where that map's own flag says so.
/// </summary>
public sealed class LevelSelect : ClassicScreen
{
    public Text[] bestTime = [];
    public GameObject LevelSelectMenu = null!;
    public GameObject CarSelectMenu = null!;
    public int[] levelValues = [];
    public GameObject[] Locks = [];
    public GameObject Shop = null!;
    public Text TotalCoins = null!;

    protected override void ReadKeys()
    {
        TotalCoins.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        int s = Prefs.GetInt(ClassicKeys.SceneID, 0);
        for (int i = 0; i < Locks.Length; i++)
        {
            // A badge hidden for another map comes back here.
            Locks[i].SetActive(!ClassicKeys.IsYes(ClassicKeys.LevelBadge(s, i)));
            if (i < bestTime.Length)
                bestTime[i].text = BestTimeText(Prefs.GetFloat(ClassicKeys.Minutes(s, i), 0f), Prefs.GetFloat(ClassicKeys.Seconds(s, i), 0f));
        }
    }

    public void SelectLevel(int id) => OpenOrBuy(ClassicKeys.Level(id), levelValues[id], () =>
    {
        CarSelectMenu.SetActive(true);
        Prefs.SetInt(ClassicKeys.LevelID, id);
        LevelSelectMenu.SetActive(false);
    }, Locks[id], TotalCoins, Shop);

    /// <summary>"Best Time mm:ss": the minutes as stored, the seconds floored, each with a 0 in front below 10.</summary>
    public static string BestTimeText(float minutes, float seconds)
    {
        string m = minutes.ToString(CultureInfo.InvariantCulture);
        if (minutes < 10)
            m = "0" + m;
        // + 0.0 turns a floored -0 into 0, which reads "0" rather than "-0".
        string s = (Math.Floor((double)seconds) + 0.0).ToString("0", CultureInfo.InvariantCulture);
        if (seconds < 10)
            s = "0" + s;
        return "Best Time " + m + ":" + s;
    }
}
