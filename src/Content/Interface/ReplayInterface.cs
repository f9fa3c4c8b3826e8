using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// What the replays add to the screens: the split read-out under the clock, the medals beside each result card, a
/// medal mark on each level button and the ghost switch in the settings.
/// </summary>
public static class ReplayInterface
{
    /// <summary>Indexed by <see cref="Medal"/>: none, bronze, silver, gold.</summary>
    public static readonly Color[] MedalColours = [Look.Muted, Color.FromHex(0xD08A4E), Color.FromHex(0xD8DEE6), Look.Gold];

    static readonly TextLook SplitLook = Look.StrongCentred with { Shadow = true };

    /// <summary>The split read-out under the clock and speed chips of the play overlay.</summary>
    public static Text Splits(UIManager hub) =>
        hub.Label("SplitText", "", SplitLook).At(Anchor.Top, new(0, 136), new(260, 44));

    /// <summary>A medal card pinned to the right of each result card; the award writes in it.</summary>
    public static void ResultMedals(UIManager hub, MedalAward award)
    {
        var time = new List<Text>();
        var fuel = new List<Text>();
        foreach (string panel in new[] { "SuccessPanel", "PassLevelPanel" })
        {
            if (hub.transform.Find(panel + "/Card") is not { } card)
                continue;
            var medals = card.Card("Medals").At(Anchor.Right, new(250, 0), new(230, 170));
            medals.Label("MedalsCaption", "MEDALS", Look.ChipCaption with { Align = TextAlign.MiddleCenter }).At(Anchor.Top, new(0, 14), new(200, 30));
            time.Add(medals.Label("TimeMedal", "", Look.BodyCentred).At(Anchor.Top, new(0, 56), new(210, 44)));
            fuel.Add(medals.Label("FuelMedal", "", Look.BodyCentred).At(Anchor.Top, new(0, 108), new(210, 44)));
        }
        award.timeLabels = [.. time];
        award.fuelLabels = [.. fuel];
        award.colours = MedalColours;
    }

    /// <summary>The best medal of the level a level-panel button stands for, in its corner.</summary>
    public static void LevelMedal(Button button, LevelItem item)
    {
        var mark = button.gameObject.AddComponent<LevelMedalMark>();
        mark.item = item;
        mark.label = button.Label("Medal", "", Look.SmallStrongCentred).At(Anchor.Bottom, new(0, -8), new(130, 28));
        mark.colours = MedalColours;
    }

    /// <summary>The ghost switch, a row of the settings card at <paramref name="y"/>.</summary>
    public static void GhostRow(Transform card, float inset, float y)
    {
        var toggle = card.Toggle("GhostToggle", "Ghost of your best run", GhostSwitch.On).At(Anchor.TopLeft, new(inset, y), new(400, 48));
        toggle.gameObject.AddComponent<GhostSwitch>();
    }
}
