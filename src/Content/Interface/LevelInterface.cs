using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// A level's interface: the play overlay (coins, clock, fuel gauge, pause) and the pause, result and settings
/// panels under one hub. The level run's gauge and labels are wired into <paramref name="run"/>.
/// </summary>
public static class LevelInterface
{
    public static UIManager Build(ItemManager run)
    {
        var canvas = Ui.Canvas("LevelCanvas");
        var hub = canvas.gameObject.AddComponent<UIManager>();
        var root = canvas.transform;

        var play = PlayOverlay(root, run);
        Pause(root);
        Lose(root);
        Result<SuccessPanel>(root, "SuccessPanel", "Delivered!", withNext: true);
        Result<PassLevelPanel>(root, "PassLevelPanel", "Map complete!", withNext: false);
        SharedPanels.Settings(root);
        SharedPanels.Pop(root);
        play.gameObject.SetActive(true);
        return hub;
    }

    static PlayPanel PlayOverlay(Transform canvas, ItemManager run)
    {
        var root = Ui.Element(canvas, "PlayPanel", Vector2.Zero).Stretch();
        var panel = root.gameObject.AddComponent<PlayPanel>();
        root.gameObject.SetActive(false);

        var coins = Chip(root.transform, "CoinChip", new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(230, 60));
        var icon = Ui.Image(coins, "CoinIcon", new Vector2(36, 36));
        icon.color = PanelKit.Gold;
        icon.cornerRadius = 18;
        icon.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(36, 36));
        icon.GetComponent<UiRect>()!.pivot = new Vector2(0f, 0.5f);
        panel.TotalCoin = ChipText(coins, "TotalCoin", new Vector2(62, 0), TextAlign.MiddleLeft);

        var clock = Chip(root.transform, "ClockChip", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(170, 60));
        run.timerText = ChipText(clock, "Timer", Vector2.Zero, TextAlign.MiddleCenter);
        run.timerText.text = "00:00";

        var speed = Chip(root.transform, "SpeedChip", new Vector2(0.5f, 0f), new Vector2(0, 88), new Vector2(130, 40));
        var readout = speed.gameObject.AddComponent<SpeedReadout>();
        readout.label = ChipText(speed, "SpeedText", Vector2.Zero, TextAlign.MiddleCenter);
        readout.label.fontSize = UiTheme.SmallSize;

        var fuel = Chip(root.transform, "FuelChip", new Vector2(1f, 0f), new Vector2(-96, 20), new Vector2(330, 60));
        var caption = Ui.Label(fuel, "FuelCaption", "FUEL", UiTheme.SmallSize);
        caption.bold = true;
        caption.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(64, 30));
        caption.GetComponent<UiRect>()!.pivot = new Vector2(0f, 0.5f);
        run.FuelSlider = PanelKit.Gauge(fuel, "FuelSlider", 0, 100, 100);
        run.FuelSlider.fillColor = Color.FromHex(0x6FD36B);
        run.FuelSlider.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(170, 22));
        run.FuelSlider.GetComponent<UiRect>()!.pivot = new Vector2(0f, 0.5f);
        run.FuelText = ChipText(fuel, "FuelText", new Vector2(-14, 0), TextAlign.MiddleRight);
        run.FuelText.text = "100";

        var pause = Ui.Button(root.transform, "btnPause", "II", new Vector2(60, 60)).AsBack();
        pause.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(60, 60));
        return panel;
    }

    static void Pause(Transform canvas)
    {
        var (_, card) = PanelKit.Modal<PausePanel>(canvas, "PausePanel", "Paused", new Vector2(420, 470));
        PanelKit.Button(card, "btnResume", "Resume", 110).AsBack();
        PanelKit.Button(card, "btnRetry", "Restart", 190, secondary: true);
        PanelKit.Button(card, "btnSetting", "Settings", 270, secondary: true);
        PanelKit.Button(card, "btnExit", "Menu", 350, secondary: true);
    }

    static void Lose(Transform canvas)
    {
        var (panel, card) = PanelKit.Modal<LosePanel>(canvas, "LosePanel", "Out of luck", new Vector2(460, 380));
        // The run banks its whole score as coins; this row shows a tenth of it.
        panel.CurrGetCoin = PanelKit.Row(card, "CurrGetCoin", "Haul points", 110, 380);
        PanelKit.Button(card, "btnRetry", "Try again", 190);
        PanelKit.Button(card, "btnExit", "Menu", 270, secondary: true);
    }

    static void Result<T>(Transform canvas, string name, string title, bool withNext) where T : ResultPanel, new()
    {
        var (panel, card) = PanelKit.Modal<T>(canvas, name, title, new Vector2(520, withNext ? 600 : 540));
        panel.CurrLevelText = Ui.Label(card, "CurrLevelText", "", UiTheme.BodySize, TextAlign.MiddleCenter);
        panel.CurrLevelText.color = PanelKit.Gold;
        panel.CurrLevelText.bold = true;
        panel.CurrLevelText.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(440, 40));
        panel.CurrSceneLevelTime = PanelKit.Row(card, "CurrSceneLevelTime", "Time", 146);
        panel.CurrSceneLevelBestTime = PanelKit.Row(card, "CurrSceneLevelBestTime", "Best time", 190);
        panel.CurrLevelTotalScore = PanelKit.Row(card, "CurrLevelTotalScore", "Coins banked", 234);
        panel.CurrGetCoin = PanelKit.Row(card, "CurrGetCoin", "Haul points", 278);
        float y = 340;
        if (withNext)
        {
            PanelKit.Button(card, "btnNextLevel", "Next level", y);
            y += 80;
        }
        PanelKit.Button(card, "btnRetry", "Replay", y, secondary: true);
        PanelKit.Button(card, "btnExit", "Menu", y + 80, 146, secondary: true).GetComponent<UiRect>()!.anchoredPosition = new Vector2(-77, y + 80);
        PanelKit.Button(card, "btnRank", "Ranks", y + 80, 146, secondary: true).GetComponent<UiRect>()!.anchoredPosition = new Vector2(77, y + 80);
    }

    static Transform Chip(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = Ui.Image(parent, name, size);
        chip.color = UiTheme.Panel;
        chip.cornerRadius = 16;
        chip.raycastTarget = false;
        chip.GetComponent<UiRect>()!.Place(anchor, position, size);
        return chip.transform;
    }

    static Text ChipText(Transform chip, string name, Vector2 offset, TextAlign align)
    {
        var text = Ui.Label(chip, name, "", 30, align);
        text.bold = true;
        var rect = text.GetComponent<UiRect>()!.Stretch(12);
        rect.anchoredPosition = offset;
        return text;
    }
}
