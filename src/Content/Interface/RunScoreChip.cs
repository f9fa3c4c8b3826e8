using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The run's score beside the bank balance, counting up as coins are picked and cargo scores: each rise pops the
/// figure and flashes the chip, with the pickup chime (the coin's own chime restarts rather than doubles).
/// </summary>
public sealed class RunScoreChip : Behaviour
{
    const float PopSeconds = 0.35f;
    const float PopGrowth = 0.45f;

    public Text figure = null!;
    public Image chip = null!;
    public AudioSource? chime;

    RiseWatch pickups;
    float pop;

    protected override void Update()
    {
        int score = GameLastingData.CurrSceneLevelScore;
        if (!pickups.Holds(score))
            figure.text = score.ToString();
        if (pickups.Rose(score))
        {
            pop = PopSeconds;
            chime?.Play();
        }
        if (pop <= 0f)
            return;
        // On real time: a pickup that ends the run still finishes its pop.
        pop = Math.Max(0f, pop - Time.unscaledDeltaTime);
        float t = pop / PopSeconds;
        figure.fontSize = Look.FigureSize * (1f + PopGrowth * t);
        chip.color = Color.Lerp(UiTheme.Panel, Look.Gold, t * 0.8f);
    }
}
