using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The play overlay's warnings before a run is lost: the low-fuel pulse on the fuel gauge, and under the clock a
/// countdown for deep water and one for wheels off the ground, each shown only while it runs.
/// </summary>
public static class RunWarnings
{
    static readonly Vector2 CountdownSize = new(460, 78);
    const float FirstCountdownTop = 140;

    public static void Build(Transform playRoot, ItemManager run, Text fuelCaption)
    {
        var fuel = fuelCaption.transform.parent!.gameObject.AddComponent<FuelWarning>();
        fuel.run = run;
        fuel.caption = fuelCaption;

        Countdown(playRoot, run, "WaterCountdown", "Deep water! Drive out", LossCause.Water, FirstCountdownTop);
        Countdown(playRoot, run, "WheelsCountdown", "Wheels off the ground!", LossCause.WheelsOff, FirstCountdownTop + CountdownSize.Y + 10);
    }

    static void Countdown(Transform playRoot, ItemManager run, string name, string warning, LossCause hazard, float top)
    {
        // The watcher stays active so it can show its chip again; only the chip comes and goes.
        var watcher = playRoot.Group(name).Fill();
        var count = watcher.gameObject.AddComponent<HazardCountdown>();
        count.hazard = hazard;
        count.run = run;
        var chip = watcher.Chip(name + "Chip").At(Anchor.Top, new(0, top), CountdownSize);
        chip.Label("Warning", warning, Look.Warn).At(Anchor.TopLeft, new(16, 8), new(330, 34));
        count.secondsLeft = chip.Label("SecondsLeft", "", Look.StrongRight).At(Anchor.TopRight, new(-16, 8), new(100, 34));
        count.bar = chip.Gauge("Drain", 0, 1, 1).At(Anchor.Bottom, new(0, -12), new(CountdownSize.X - 32, 16));
        count.bar.fillColor = Look.Warning;
        count.chip = chip.gameObject;
        chip.gameObject.SetActive(false);
    }
}
