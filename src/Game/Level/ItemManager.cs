using System.Collections;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Level;

/// <summary>
/// One level run: the running clock, the fuel beat and gauge, the level score, and the end of the run (bank the
/// score, stop the game, take control away, record progress and best time, show the outcome panel).
/// </summary>
public sealed class ItemManager : Behaviour
{
    public static ItemManager? Instance;

    static ItemManager() => ProcessStatics.Register(() => Instance = null);

    public int TotalFuel = 100;
    public float FualInterval = 0.3f;
    public Slider FuelSlider = null!;
    public Text FuelText = null!;
    public Text timerText = null!;
    public AudioSource? Alarm;
    public float startTime;
    public float guiTime;
    public float minutes;
    public float seconds;

    /// <summary>The hazard that lost the run; <see cref="LossCause.None"/> until one does.</summary>
    public LossCause LostBy;

    /// <summary>Raised as the run ends (true: won), before the result is banked and shown.</summary>
    public event Action<bool>? Ending;

    /// <summary>Banks and shows the result in place of the panel game's store and panels (a build with its own).</summary>
    public IRunOutcome? Outcome;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        startTime = Time.time;
        GameLastingData.CurrSceneLevelScore = 0;
        FuelSlider.value = TotalFuel;
        StartCoroutine(FuelValue());
    }

    protected override void Update()
    {
        guiTime = Time.time - startTime;
        minutes = MathF.Floor(guiTime / 60f);
        seconds = MathF.Floor(guiTime % 60f);
        // The clock's text changes once a second: made again only then (or when something else wrote the label).
        if (minutes != shownMinutes || seconds != shownSeconds || !ReferenceEquals(timerText.text, shownClock))
        {
            (shownMinutes, shownSeconds) = (minutes, seconds);
            timerText.text = shownClock = ClockText.Format(minutes, seconds);
        }
    }

    float shownMinutes = float.NaN, shownSeconds = float.NaN;
    string? shownClock;

    public void AddScore(int value) => GameLastingData.CurrSceneLevelScore = Saturating.Add(GameLastingData.CurrSceneLevelScore, value);

    public IEnumerator FuelValue()
    {
        while (true)
        {
            yield return new WaitForSeconds(FualInterval);
            TotalFuel = Saturating.Add(TotalFuel, -1);
            FuelSlider.value = TotalFuel;
            FuelText.text = FuelSlider.value.ToString();
            if (TotalFuel < 0)
            {
                Lose(LossCause.Fuel);
                yield break;
            }
        }
    }

    /// <summary>Ends the run as lost, remembering what lost it.</summary>
    public void Lose(LossCause cause)
    {
        LostBy = cause;
        GameOver(false);
    }

    public void GameOver(bool flag)
    {
        Ending?.Invoke(flag);
        GameAdsManager.GameOver();
        Time.timeScale = 0;
        if (Outcome is { } outcome)
        {
            outcome.RunOver(flag);
            return;
        }
        GameLastingData.TotalCoin = Saturating.Add(GameLastingData.TotalCoin, GameLastingData.CurrSceneLevelScore);
        if (FindObjectOfType<VehicleController>() is { } car)
            car.canControl = false;
        UIManager.Instance!.PlayPanel.UpdateCoin();
        if (flag)
            Success();
        else
            UIManager.Instance.LosePanel.ShowPanel();
    }

    public void Success()
    {
        if (guiTime < GameLastingData.CurrSceneLevelBestTime)
            GameLastingData.CurrSceneLevelBestTime = guiTime;
        if (GameLastingData.MaxPlayLevelIdx + 1 < GameLastingData.MaxLevelNum)
        {
            GameLastingData.MaxPlayLevelIdx += 1;
            UIManager.Instance!.SuccessPanel.ShowPanel();
        }
        else
        {
            UIManager.Instance!.PassLevelPanel.ShowPanel();
        }
    }

    public string ReadBestTime() => ClockText.Format(GameLastingData.CurrSceneLevelBestTime);

    public string ReadCurrentTIme() => ClockText.Format(minutes, seconds);
}
