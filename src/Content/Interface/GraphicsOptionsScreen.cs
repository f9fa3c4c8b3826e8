using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The graphics-options screen on any canvas: six switches in two columns, the quality and resolution choices with
/// the current one's label, the view distance, and Done. Every choice is stored as it is made; Done (or Escape / B)
/// hides the screen and calls <paramref name="back"/>.
/// </summary>
public static class GraphicsOptionsScreen
{
    public const string Name = "GraphicsOptions";

    const float Inset = 40;
    const float RowPitch = 64;
    static readonly Vector2 CardSize = new(900, 640);
    static readonly Vector2 SwitchSize = new(380, 48);
    static readonly Vector2 ChoiceButton = new(150, 52);

    /// <summary>The quality levels offered and the stored ids behind them.</summary>
    static readonly (string Name, int Id)[] Qualities = [("Fastest", 0), ("Good", 3), ("Fantastic", 5)];

    static readonly (string Name, int Id)[] Resolutions = [("506", 506), ("720P", 720), ("1080P", 1080)];

    /// <summary>The screen, hidden; show its root to open it.</summary>
    public static Settings Build(Component canvas, Action back)
    {
        var (settings, card) = canvas.Modal<Settings>(Name, "Graphics", CardSize);
        float top = 100;
        settings.AmbientSound = Switch(card, "AmbientSoundToggle", "Ambient sound", 0, top, settings.Set_AmbientSound);
        settings.Overlay = Switch(card, "OverlayToggle", "Windscreen overlay", 1, top, settings.SetOverlay);
        settings.ShowFPS = Switch(card, "ShowFPSToggle", "Frame counter", 0, top + RowPitch, settings.SetFPS);
        settings.sunShaft = Switch(card, "SunShaftToggle", "Sun shafts", 1, top + RowPitch, settings.SetSunShaft);
        settings.amplifyColor = Switch(card, "AmplifyColorToggle", "Colour grading", 0, top + 2 * RowPitch, settings.SetAmplifyColor);
        settings.fog = Switch(card, "FogToggle", "Fog", 1, top + 2 * RowPitch, settings.SetFog);

        float choices = top + 3 * RowPitch + 16;
        settings.qualityState = Choices(card, "Quality", "Quality", choices, Qualities, settings.SetQualityScene);
        settings.resolutionState = Choices(card, "Resolution", "Resolution", choices + RowPitch + 8, Resolutions, settings.SetResolution);

        float distance = choices + 2 * (RowPitch + 8);
        card.Label("ViewDistanceCaption", "View distance", Look.Body).At(Anchor.TopLeft, new(Inset, distance), new(220, 44));
        settings.viewDistance = card.Slider("ViewDistanceSlider", SettingsLoader.MinViewDistance, 1000, SettingsLoader.MinViewDistance)
            .At(Anchor.TopRight, new(-Inset, distance + 4), new(560, 40));
        settings.viewDistance.onValueChanged.AddListener(_ => settings.SaveViewDistance());

        var root = settings.gameObject;
        card.Button("btnGraphicsDone", "Done").AsBack().At(Anchor.Bottom, new(0, -28), new(240, Sizes.ButtonHeight)).onClick.AddListener(() =>
        {
            root.SetActive(false);
            back();
        });
        return settings;
    }

    static Toggle Switch(Transform card, string name, string caption, int column, float y, Action changed)
    {
        var anchor = column == 0 ? Anchor.TopLeft : Anchor.TopRight;
        var toggle = card.Toggle(name, caption, false).At(anchor, new(column == 0 ? Inset : -Inset, y), SwitchSize);
        toggle.onValueChanged.AddListener(_ => changed());
        return toggle;
    }

    /// <summary>A caption, the current choice's label, and a button per choice; returns the label.</summary>
    static Text Choices(Transform card, string name, string caption, float y, (string Name, int Id)[] options, Action<int> choose)
    {
        card.Label(name + "Caption", caption, Look.Body).At(Anchor.TopLeft, new(Inset, y), new(180, 52));
        var state = card.Label(name + "State", "Custom", Look.Highlight).At(Anchor.TopLeft, new(Inset + 180, y), new(150, 52));
        for (int i = 0; i < options.Length; i++)
        {
            var (label, id) = options[i];
            float x = -Inset - (options.Length - 1 - i) * (ChoiceButton.X + 12);
            card.Button($"btn{name}{label}", label, Look.Secondary).At(Anchor.TopRight, new(x, y), ChoiceButton).onClick.AddListener(() => choose(id));
        }
        return state;
    }
}
