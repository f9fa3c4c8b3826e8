using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The fuel gauge's warnings: below a quarter of the tank it pulses red with its caption and the alarm sounds once;
/// a refill (a can or the refuel zone) flashes it bright.
/// </summary>
public sealed class FuelWarning : Behaviour
{
    const float PulsesPerSecond = 2.5f;
    const float FlashSeconds = 0.4f;

    public ItemManager run = null!;
    public Text caption = null!;

    bool low;
    RiseWatch refill;
    float flash;

    public bool Low => low;

    protected override void Update()
    {
        var gauge = run.FuelSlider;
        int fuel = run.TotalFuel;
        if (refill.Rose(fuel))
            flash = FlashSeconds;

        bool nowLow = fuel < gauge.maxValue / 4f;
        if (nowLow && !low)
            run.Alarm?.Play();
        low = nowLow;

        flash = Math.Max(0f, flash - Time.deltaTime);
        if (flash > 0f)
        {
            gauge.fillColor = Color.Lerp(Look.Fuel, Color.white, flash / FlashSeconds);
            caption.color = UiTheme.Text;
        }
        else if (low)
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(Time.time * MathF.Tau * PulsesPerSecond);
            gauge.fillColor = Color.Lerp(Look.Fuel, Look.Warning, pulse);
            caption.color = Color.Lerp(UiTheme.Text, Look.Warning, pulse);
        }
        else
        {
            gauge.fillColor = Look.Fuel;
            caption.color = UiTheme.Text;
        }
    }
}
