/*
 * Builds the settings card and the pop-up message on whatever canvas the caller passes, and
 * returns each panel with its controls already stored in it. Simple actions such as closing,
 * rumble and opening the graphics screen are wired here with listeners, while the sound and
 * steering controls are only handed to the SettingPanel.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>Panels both the menu and the levels carry: settings and the pop-up message.</summary>
public static class SharedPanels
{
    /// <summary>
    /// The dropdown lists these in order, so 0 is Buttons, 1 Tilt and 2 Steering wheel.
    /// </summary>
    public static readonly string[] ControllerTypes = ["Buttons", "Tilt", "Steering wheel"];

    const float Inset = 40;

    public static SettingPanel Settings(Canvas canvas)
    {
        var (panel, card) = canvas.Modal<SettingPanel>("SettingPanel", "Settings", new(620, 660));
        (panel.SFXToggle, panel.SFXSlider) = VolumeRow(card, "SFX", "Sound effects", 110);
        (panel.BGMToggle, panel.BGMSlider) = VolumeRow(card, "BGM", "Music", 180);
        card.Label("SteeringCaption", "Steering", Look.Body).At(Anchor.TopLeft, new(Inset, 262), new(200, 44));
        panel.ControllerTypeDropdown = card.Dropdown("ControllerTypeDropdown", ControllerTypes)
            .At(Anchor.TopRight, new(-Inset, 256), new(300, 56));
        ReplayInterface.GhostRow(card, Inset, 330);
        // The switch takes its starting state from TruckRumble.On when the panel is built; after
        // that the listener carries changes back.
        var rumble = card.Toggle("RumbleToggle", "Gamepad rumble", TruckRumble.On).At(Anchor.TopLeft, new(Inset, 390), new(400, 48));
        rumble.onValueChanged.AddListener(on => TruckRumble.On = on);
        // The graphics screen is given ShowPanel as a callback, its way to bring the settings back
        // after the button below has hidden them.
        var graphics = GraphicsOptionsScreen.Build(canvas, panel.ShowPanel).gameObject;
        card.Button("btnGraphics", "Graphics", Look.Secondary).At(Anchor.Top, new(0, 470), new(240, Sizes.ButtonHeight)).onClick.AddListener(() =>
        {
            panel.HidePanel();
            graphics.SetActive(true);
        });
        card.Button("Close", "Done").AsBack().At(Anchor.Top, new(0, 550), new(240, Sizes.ButtonHeight)).onClick.AddListener(panel.HidePanel);
        return panel;
    }

    public static PopPanel Pop(Canvas canvas)
    {
        var (panel, card) = canvas.Modal<PopPanel>("PopPanel", "", new(560, 240));
        // The card has no title, so the message takes the top; its text is set for each use.
        panel.Message = card.Label("Message", "", Look.BodyCentred).At(Anchor.Top, new(0, 40), new(500, 80));
        card.Button("Ok", "OK").AsBack().At(Anchor.Top, new(0, 140), new(200, Sizes.ButtonHeight)).onClick.AddListener(panel.HidePanel);
        return panel;
    }

    /// <summary>A switch with its caption on the left and its volume slider on the right.</summary>
    static (Toggle, Slider) VolumeRow(Transform card, string name, string caption, float y)
    {
        // Toggle and slider share a centre line: 48 and 40 high, hence the 4 added to the slider's
        // y. Their 240 and 280 leave a gap of 20 within the insets.
        var toggle = card.Toggle(name + "Toggle", caption, true).At(Anchor.TopLeft, new(Inset, y), new(240, 48));
        var slider = card.Slider(name + "Slider", 0, 1, 1).At(Anchor.TopRight, new(-Inset, y + 4), new(280, 40));
        return (toggle, slider);
    }
}
