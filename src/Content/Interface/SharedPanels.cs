using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>Panels both the menu and the levels carry: settings and the pop-up message.</summary>
public static class SharedPanels
{
    public static readonly string[] ControllerTypes = ["Buttons", "Tilt", "Steering wheel"];

    public static SettingPanel Settings(Transform canvas)
    {
        var (panel, card) = PanelKit.Modal<SettingPanel>(canvas, "SettingPanel", "Settings", new Vector2(620, 520));
        panel.SFXToggle = Toggle(card, "SFXToggle", "Sound effects", 110);
        panel.SFXSlider = Slider(card, "SFXSlider", 110);
        panel.BGMToggle = Toggle(card, "BGMToggle", "Music", 180);
        panel.BGMSlider = Slider(card, "BGMSlider", 180);

        var steering = Ui.Label(card, "SteeringCaption", "Steering");
        steering.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(40, 262), new Vector2(200, 44));
        panel.ControllerTypeDropdown = Ui.Dropdown(card, "ControllerTypeDropdown", ControllerTypes);
        panel.ControllerTypeDropdown.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40, 256), new Vector2(300, 56));

        var close = PanelKit.Button(card, "Close", "Done", 410, 240).AsBack();
        close.onClick.AddListener(panel.HidePanel);
        return panel;
    }

    public static PopPanel Pop(Transform canvas)
    {
        var (panel, card) = PanelKit.Modal<PopPanel>(canvas, "PopPanel", "", new Vector2(560, 240));
        panel.Message = Ui.Label(card, "Message", "", UiTheme.BodySize, TextAlign.MiddleCenter);
        panel.Message.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(500, 80));
        var ok = PanelKit.Button(card, "Ok", "OK", 140, 200).AsBack();
        ok.onClick.AddListener(panel.HidePanel);
        return panel;
    }

    static Toggle Toggle(Transform card, string name, string caption, float y)
    {
        var toggle = Ui.Toggle(card, name, caption, true);
        toggle.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(40, y), new Vector2(240, 48));
        return toggle;
    }

    static Slider Slider(Transform card, string name, float y)
    {
        var slider = Ui.Slider(card, name, 0, 1, 1);
        slider.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-40, y + 4), new Vector2(280, 40));
        return slider;
    }
}
