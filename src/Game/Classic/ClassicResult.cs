using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The end of a classic level: the run's score goes into "Coins", the truck stops answering, and a win keeps the
/// level's best time ("Minutes"/"Seconds" of map and level, when better) and takes the badge off this level and the
/// next one of the map. Then the won or lost screen shows.
/// </summary>
public sealed class ClassicResult : Behaviour, IRunOutcome
{
    public ItemManager manager = null!;
    public GameObject Won = null!;
    public GameObject Lost = null!;
    public Text TimeText = null!;
    public Text BestTimeText = null!;
    public Text CoinsText = null!;
    /// <summary>Shown on the won screen only when the next level of the map is open for selection.</summary>
    public GameObject NextLevel = null!;

    protected override void Awake() => manager.Outcome = this;

    public void RunOver(bool won)
    {
        ClassicKeys.CoinBalance = Saturating.Add(ClassicKeys.CoinBalance, GameLastingData.CurrSceneLevelScore);
        if (GameObject.FindWithTag("Player")?.GetComponent<TruckController>() is { } truck)
            truck.canControl = false;
        int map = Prefs.GetInt(ClassicKeys.SceneID, 0), level = Prefs.GetInt(ClassicKeys.LevelID, 0);
        float time = manager.guiTime;
        CoinsText.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        TimeText.text = ClockText.Format(time);
        if (!won)
        {
            Lost.SetActive(true);
            return;
        }
        KeepBestTime(map, level, time);
        ClassicKeys.SetYes(ClassicKeys.LevelBadge(map, level));
        if (level < ClassicKeys.LastLevel)
            ClassicKeys.SetYes(ClassicKeys.LevelBadge(map, level + 1));
        NextLevel.SetActive(level < ClassicKeys.LastLevel && ClassicKeys.IsYes(ClassicKeys.Level(level + 1)));
        Won.SetActive(true);
    }

    void KeepBestTime(int map, int level, float time)
    {
        string minutesKey = ClassicKeys.Minutes(map, level), secondsKey = ClassicKeys.Seconds(map, level);
        bool kept = Prefs.HasKey(minutesKey) || Prefs.HasKey(secondsKey);
        float best = Prefs.GetFloat(minutesKey, 0f) * 60f + Prefs.GetFloat(secondsKey, 0f);
        if (!kept || time < best)
        {
            float minutes = MathF.Floor(time / 60f);
            Prefs.SetFloat(minutesKey, minutes);
            Prefs.SetFloat(secondsKey, time - minutes * 60f);
            best = time;
        }
        BestTimeText.text = ClockText.Format(best);
    }
}
