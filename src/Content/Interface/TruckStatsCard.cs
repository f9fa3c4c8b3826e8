using System.Globalization;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The truck panel's stats card: the selected truck's name, top speed, pull and weight, with bars against the
/// best of the catalogue so trucks compare at a glance.
/// </summary>
public sealed class TruckStatsCard : Behaviour
{
    Text title = null!;
    Text speed = null!, pull = null!, weight = null!;
    Slider speedBar = null!, pullBar = null!, weightBar = null!;
    int shown = -1;

    public static TruckStatsCard Build(Transform parent)
    {
        var card = parent.Card("TruckStatsCard").At(Anchor.Right, new(-140, -10), new(300, 250));
        card.raycastTarget = false;
        var stats = card.gameObject.AddComponent<TruckStatsCard>();
        stats.title = card.Label("TruckName", "", Look.StrongCentred).At(Anchor.Top, new(0, 14), new(280, 40));
        (stats.speed, stats.speedBar) = Row(card, "TopSpeed", "Top speed", 70);
        (stats.pull, stats.pullBar) = Row(card, "Pull", "Pull", 130);
        (stats.weight, stats.weightBar) = Row(card, "Weight", "Weight", 190);
        return stats;
    }

    /// <summary>A caption with its value on the right, and a bar under them.</summary>
    static (Text value, Slider bar) Row(Image card, string name, string caption, float y)
    {
        var label = card.Label(name + "Caption", caption, Look.SmallCaption).At(Anchor.Top, new(0, y), new(260, 24));
        var value = label.Label(name, "", Look.SmallValue).Fill();
        var bar = card.Gauge(name + "Bar", 0, 1, 0).At(Anchor.Top, new(0, y + 30), new(260, 12));
        bar.fillColor = UiTheme.Accent;
        return (value, bar);
    }

    protected override void Update()
    {
        int index = Math.Clamp(GameLastingData.LastSelCarIdx, 0, TruckCatalogue.All.Length - 1);
        if (index == shown)
            return;
        shown = index;
        var truck = TruckCatalogue.All[index];
        var tuning = truck.Package;
        title.text = truck.Look.Name;
        speed.text = string.Create(CultureInfo.InvariantCulture, $"{tuning.TopSpeed:0} km/h");
        pull.text = string.Create(CultureInfo.InvariantCulture, $"{PullOf(truck):0} N·m/t");
        weight.text = string.Create(CultureInfo.InvariantCulture, $"{tuning.Mass / 1000f:0.#} t");
        speedBar.value = tuning.TopSpeed / TruckCatalogue.All.Max(t => t.Package.TopSpeed);
        pullBar.value = PullOf(truck) / TruckCatalogue.All.Max(PullOf);
        weightBar.value = tuning.Mass / TruckCatalogue.All.Max(t => t.Package.Mass);
    }

    /// <summary>Low-gear wheel torque per tonne: what gets a truck up a climb.</summary>
    static float PullOf(CatalogueTruck truck) => truck.Package.WheelTorque / (truck.Package.Mass / 1000f);
}
