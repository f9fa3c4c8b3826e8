using System.Globalization;
using System.Numerics;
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
        var card = Ui.Panel(parent, "TruckStatsCard");
        card.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-140, -10), new Vector2(300, 250));
        card.raycastTarget = false;
        var stats = card.gameObject.AddComponent<TruckStatsCard>();
        stats.title = Ui.Label(card.transform, "TruckName", "", 30, TextAlign.MiddleCenter);
        stats.title.bold = true;
        stats.title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(280, 40));
        (stats.speed, stats.speedBar) = Row(card.transform, "TopSpeed", "Top speed", 70);
        (stats.pull, stats.pullBar) = Row(card.transform, "Pull", "Pull", 130);
        (stats.weight, stats.weightBar) = Row(card.transform, "Weight", "Weight", 190);
        return stats;
    }

    static (Text value, Slider bar) Row(Transform card, string name, string caption, float y)
    {
        var label = Ui.Label(card, name + "Caption", caption, UiTheme.SmallSize);
        label.color = new Color(0.75f, 0.8f, 0.88f);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(260, 24));
        var value = Ui.Label(label.transform, name, "", UiTheme.SmallSize, TextAlign.MiddleRight);
        value.bold = true;
        value.GetComponent<UiRect>()!.Stretch();
        var bar = PanelKit.Gauge(card, name + "Bar", 0, 1, 0);
        bar.fillColor = UiTheme.Accent;
        bar.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, y + 30), new Vector2(260, 12));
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
