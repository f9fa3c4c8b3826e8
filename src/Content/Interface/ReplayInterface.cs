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
        var badge = button.Chip("MedalBadge").At(Anchor.Bottom, new(0, -8), new(96, 28));
        mark.badge = badge.gameObject;
        mark.label = badge.Label("Medal", "", Look.SmallStrongCentred).Fill();
        mark.colours = MedalColours;
    }

    /// <summary>The bar along the bottom of a watched run: pause, the speeds, the timeline and clock, the camera and the way out.</summary>
    public static WatchControls WatchBar(UIManager hub, ReplayDriver driver)
    {
        var bar = hub.Card("WatchBar").At(Anchor.Bottom, new(0, -Sizes.Margin), new(1240, 72));
        var controls = bar.gameObject.AddComponent<WatchControls>();
        controls.driver = driver;
        var size = new Vector2(0, 56);
        var pause = bar.Button("btnWatchPause", "Pause").At(Anchor.Left, new(8, 0), size with { X = 100 });
        pause.onClick.AddListener(controls.TogglePause);
        controls.pauseLabel = pause.CaptionLabel();
        for (int i = 0; i < WatchControls.Speeds.Length; i++)
        {
            int index = i;
            string caption = WatchControls.Speeds[i].ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
            var button = bar.Button("btnWatchSpeed" + i, caption, Look.Secondary).At(Anchor.Left, new(118 + i * 66, 0), size with { X = 62 });
            button.CaptionLabel().fontSize = UiTheme.SmallSize;
            button.onClick.AddListener(() => controls.SetSpeed(index));
        }
        controls.timeline = bar.Slider("WatchTimeline", 0, 1, 0).At(Anchor.Left, new(462, 0), new(370, 36));
        controls.clock = bar.Label("WatchClock", "", Look.SmallStrongCentred).At(Anchor.Left, new(836, 0), new(170, 40));
        controls.speedLabel = bar.Label("WatchSpeed", "", Look.SmallStrongCentred with { Colour = Look.Gold }).At(Anchor.Left, new(1004, 0), new(64, 40));
        var camera = bar.Button("btnWatchCamera", "Orbit", Look.Secondary).At(Anchor.Left, new(1070, 0), size with { X = 84 });
        camera.onClick.AddListener(controls.ToggleCamera);
        controls.cameraLabel = camera.CaptionLabel();
        bar.Button("btnWatchLeave", "Leave", Look.Secondary).At(Anchor.Right, new(-8, 0), size with { X = 76 }).onClick.AddListener(controls.Leave);
        controls.status = hub.Label("WatchStatus", "", Look.Tagline).At(Anchor.Bottom, new(0, -104), new(900, 40));
        hub.Label("WatchHint", "Space pause · Up/Down speed · Left/Right 5 s · O camera, drag to orbit · X leave", Look.Tip)
            .At(Anchor.Bottom, new(0, -140), new(900, 30));
        return controls;
    }

    /// <summary>Watch, for a records-board row whose level has a kept run.</summary>
    public static void WatchButton(Component column, int map, int level, float y)
    {
        if (!ReplayWatch.HasRun(map, level))
            return;
        var watch = column.Button($"btnWatch{map}-{level}", "Watch", Look.Secondary).At(Anchor.TopRight, new(-8, y), new(66, 32));
        watch.CaptionLabel().fontSize = UiTheme.SmallSize;
        watch.onClick.AddListener(() =>
            {
                if (ReplayWatch.Fastest(map, level) is { } run)
                    ReplayWatch.Begin(run);
            });
    }

    /// <summary>The ghost switch, a row of the settings card at <paramref name="y"/>.</summary>
    public static void GhostRow(Transform card, float inset, float y)
    {
        var toggle = card.Toggle("GhostToggle", "Ghost of your best run", GhostSwitch.On).At(Anchor.TopLeft, new(inset, y), new(400, 48));
        toggle.gameObject.AddComponent<GhostSwitch>();
    }
}
