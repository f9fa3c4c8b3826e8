using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Replay;

/// <summary>Gives a won run its medals and writes them on the result panels.</summary>
public sealed class MedalAward : Behaviour
{
    public MedalPars pars;

    /// <summary>The time and fuel medal labels of each result panel.</summary>
    public Text[] timeLabels = [];
    public Text[] fuelLabels = [];

    /// <summary>Text colour per <see cref="Medal"/>.</summary>
    public Color[] colours = [];

    bool won;
    bool done;

    /// <summary>What the run earned, once it is won.</summary>
    public (Medal Time, Medal Fuel)? earned { get; private set; }

    protected override void Start()
    {
        if (ItemManager.Instance is { } run)
            run.Ending += End;
    }

    protected override void OnDestroy()
    {
        if (ItemManager.Instance is { } run)
            run.Ending -= End;
    }

    void End(bool flag) => won |= flag;

    protected override void LateUpdate()
    {
        if (!won || done || ItemManager.Instance is not { } run)
            return;
        // After the clock's last reading, as the result panel shows it.
        done = true;
        var result = new RunResult(run.guiTime, run.TotalFuel, GameLastingData.CurrSceneLevelScore);
        earned = MedalBook.Award(RunKeys.Current, pars, result);
        Write(timeLabels, $"Time: {Name(earned.Value.Time)}", earned.Value.Time);
        Write(fuelLabels, $"Fuel: {Name(earned.Value.Fuel)}", earned.Value.Fuel);
    }

    void Write(Text[] labels, string text, Medal medal)
    {
        foreach (var label in labels)
        {
            label.text = text;
            if ((int)medal < colours.Length)
                label.color = colours[(int)medal];
        }
    }

    public static string Name(Medal medal) => medal == Medal.None ? "no medal" : medal.ToString();
}
