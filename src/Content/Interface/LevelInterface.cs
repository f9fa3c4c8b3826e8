/*
 * Builds a level's whole interface in code on one canvas and returns the hub that sits on it.
 * Build makes the canvas and hub first, then the play overlay and the panels, and activates the
 * overlay last. PlayOverlay links two sides: it hands the panel its coin label and the run its
 * clock label, fuel gauge and fuel figure. The panel methods give each button only a name and
 * caption and attach no click handlers.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// A level's interface: the play overlay (coins, clock, fuel gauge, pause) and the pause, result and settings
/// panels under one hub. The level run's gauge and labels are wired into <paramref name="run"/>. A build that banks
/// the run in its own store (<paramref name="ownBank"/>) shows its own balance and pause key instead of the hub's.
/// </summary>
public static class LevelInterface
{
    /// <summary>
    /// Each call makes a new canvas and replaces the clock label, gauge and fuel figure held by the
    /// run, so call it once per level.
    /// </summary>
    public static UIManager Build(ItemManager run, bool ownBank = false)
    {
        var canvas = Ui.Canvas("LevelCanvas");
        var hub = canvas.gameObject.AddComponent<UIManager>();

        var play = PlayOverlay(canvas, run, ownBank);
        Pause(canvas);
        Lose(canvas);
        Result<SuccessPanel>(canvas, "SuccessPanel", "Delivered!", withNext: true);
        Result<PassLevelPanel>(canvas, "PassLevelPanel", "Map complete!", withNext: false);
        SharedPanels.Settings(canvas);
        SharedPanels.Pop(canvas);
        // Comes last so that whatever runs on activation finds the run's labels and the other
        // panels already made.
        play.gameObject.SetActive(true);
        return hub;
    }

    static PlayPanel PlayOverlay(Canvas canvas, ItemManager run, bool ownBank)
    {
        var (panel, root) = canvas.Screen<PlayPanel>("PlayPanel");

        var coins = root.CoinChip("CoinChip").At(Anchor.TopLeft, new(Sizes.Margin, Sizes.Margin), Sizes.CoinChip);
        panel.TotalCoin = coins.Label("TotalCoin", "", Look.Strong).Fill(12, new(62, 0));
        // The chip is hidden rather than left out, so TotalCoin refers to a real label even when
        // the build has its own bank.
        coins.gameObject.SetActive(!ownBank);
        RunScore(root);

        var clock = root.Chip("ClockChip").At(Anchor.Top, new(0, Sizes.Margin), new(170, 60));
        run.timerText = clock.Label("Timer", "00:00", Look.StrongCentred).Fill(12);

        var speed = root.Chip("SpeedChip").At(Anchor.Top, new(0, 88), new(130, 40));
        var readout = speed.gameObject.AddComponent<SpeedReadout>();
        readout.label = speed.Label("SpeedText", "", Look.SmallStrongCentred).Fill(12);

        var fuel = root.Chip("FuelChip").At(Anchor.TopRight, new(-96, Sizes.Margin), new(330, 60));
        var fuelCaption = fuel.Label("FuelCaption", "FUEL", Look.ChipCaption).At(Anchor.Left, new(14, 0), new(64, 30));
        // FuelWarning takes a quarter of this maximum as its threshold: with 100, a fuel of 24 is
        // low and 25 is not.
        run.FuelSlider = fuel.Gauge("FuelSlider", 0, 100, 100).At(Anchor.Left, new(80, 0), new(170, 22));
        run.FuelSlider.fillColor = Look.Fuel;
        run.FuelText = fuel.Label("FuelText", "100", Look.StrongRight).Fill(12, new(-14, 0));
        RunWarnings.Build(root, run, fuelCaption);

        root.Button("btnPause", "II").AsBack().At(Anchor.TopRight, new(-Sizes.Margin, Sizes.Margin), new(60, 60)).gameObject.SetActive(!ownBank);
        return panel;
    }

    /// <summary>The run's score in a chip right of the bank balance.</summary>
    static void RunScore(Transform root)
    {
        // The offset is the left margin, the coin chip's width and a second margin as the gap; it
        // stays the same when the coin chip is hidden.
        var chip = root.Chip("RunScoreChip").At(Anchor.TopLeft, new(Sizes.Margin * 2 + Sizes.CoinChip.X, Sizes.Margin), new(160, Sizes.CoinChip.Y));
        chip.Label("RunCaption", "RUN", Look.ChipCaption).At(Anchor.Left, new(14, 0), new(50, 30));
        var score = chip.gameObject.AddComponent<RunScoreChip>();
        score.chip = chip;
        score.figure = chip.Label("RunScore", "0", Look.StrongRight).Fill(12, new(-14, 0));
        // Found by name while building, so the sound object must exist by then; if it doesn't,
        // chime is null and the chip is still made.
        score.chime = GameObject.Find("PickupSound")?.GetComponent<AudioSource>();
    }

    static void Pause(Canvas canvas)
    {
        var (_, card) = canvas.Modal<PausePanel>("PausePanel", "Paused", new(420, 470));
        var buttons = card.ButtonColumn(top: 110, Sizes.CardButton);
        // As the back button, this also answers Escape or B.
        buttons.Add("btnResume", "Resume").AsBack();
        buttons.Add("btnRetry", "Restart", Look.Secondary);
        buttons.Add("btnSetting", "Settings", Look.Secondary);
        buttons.Add("btnExit", "Menu", Look.Secondary);
    }

    static void Lose(Canvas canvas)
    {
        var (panel, card) = canvas.Modal<LosePanel>("LosePanel", "Out of luck", new(460, 420));
        // LossReason writes to this label whenever it is enabled, so the label must be set before
        // the panel first opens.
        card.gameObject.AddComponent<LossReason>().label =
            card.Label("LossReason", "", Look.WarnCentred).At(Anchor.Top, new(0, 88), new(400, 36));
        // The run banks its whole score as coins; this row shows a tenth of it.
        panel.CurrGetCoin = card.ValueRow("CurrGetCoin", "Haul points", 146, width: 380);
        var buttons = card.ButtonColumn(top: 226, Sizes.CardButton);
        buttons.Add("btnRetry", "Try again");
        buttons.Add("btnExit", "Menu", Look.Secondary);
    }

    static void Result<T>(Canvas canvas, string name, string title, bool withNext) where T : ResultPanel, new()
    {
        // The card is 60 shorter when there is no Next level button to hold.
        var (panel, card) = canvas.Modal<T>(name, title, new(520, withNext ? 600 : 540));
        panel.CurrLevelText = card.Label("CurrLevelText", "", Look.Highlight).At(Anchor.Top, new(0, 92), new(440, 40));
        panel.CurrSceneLevelTime = card.ValueRow("CurrSceneLevelTime", "Time", 146);
        panel.CurrSceneLevelBestTime = card.ValueRow("CurrSceneLevelBestTime", "Best time", 190);
        panel.CurrLevelTotalScore = card.ValueRow("CurrLevelTotalScore", "Coins banked", 234);
        panel.CurrGetCoin = card.ValueRow("CurrGetCoin", "Haul points", 278);

        var buttons = card.ButtonColumn(top: 340, Sizes.CardButton);
        if (withNext)
            buttons.Add("btnNextLevel", "Next level");
        buttons.Add("btnRetry", "Replay", Look.Secondary);
        var half = new Vector2(146, Sizes.ButtonHeight);
        // Menu and Ranks share one row: centres 154 apart and widths of 146 leave a gap of 8.
        // Taking the height from buttons.Next keeps the row under Replay with or without Next
        // level.
        card.Button("btnExit", "Menu", Look.Secondary).At(Anchor.Top, new(-77, buttons.Next), half);
        card.Button("btnRank", "Ranks", Look.Secondary).At(Anchor.Top, new(77, buttons.Next), half);
    }
}
