using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// Declares interface trees. Each method adds one element under a parent (any element, or a canvas's transform) and
/// returns it; <see cref="UiPlacement.At"/> pins it to a point of its parent (<see cref="Anchor"/>) with an offset and a
/// size, <see cref="UiPlacement.Fill"/> stretches it over the parent. Colours and text looks come from <see cref="Look"/>,
/// recurring sizes from <see cref="Sizes"/>, so a screen reads top to bottom as a description of itself:
/// <code>
/// var (panel, card) = canvas.Modal&lt;PausePanel&gt;("PausePanel", "Paused", new(420, 470));
/// var buttons = card.ButtonColumn(top: 110, Sizes.CardButton);
/// buttons.Add("btnResume", "Resume").AsBack();
/// buttons.Add("btnExit", "Menu", Look.Secondary);
/// card.Label("Hint", "Esc resumes", Look.SmallCentred).At(Anchor.Bottom, new(0, -20), new(380, 30));
/// </code>
/// A panel's buttons are named "btn" + action: a click calls the panel's <c>OnButtonActionHand</c> with that name.
/// Build a screen while its root is hidden (<see cref="Screen{T}"/> and <see cref="Modal{T}"/> hand it back hidden),
/// so the panel registers its buttons once they all exist.
/// </summary>
public static class UiTree
{
    /// <summary>A full-screen panel root carrying <typeparamref name="T"/>, hidden; an optional opaque backdrop.</summary>
    public static (T panel, Transform root) Screen<T>(this Component canvas, string name, Color? backdrop = null)
        where T : Component, new()
    {
        var root = canvas.Group(name).Fill();
        if (backdrop is { } colour)
            root.gameObject.AddComponent<Image>().color = colour;
        var panel = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return (panel, root.transform);
    }

    /// <summary>A full-screen panel of type <typeparamref name="T"/>, hidden: the screen dimmed, a centred card with a title.</summary>
    public static (T panel, Transform card) Modal<T>(this Component canvas, string name, string title, Vector2 cardSize)
        where T : Component, new()
    {
        var root = canvas.Group(name).Fill();
        root.gameObject.AddComponent<Image>().color = Look.Dim;
        var card = root.Card("Card").At(Anchor.Centre, Vector2.Zero, cardSize);
        card.Label("Title", title, Look.Title).At(Anchor.Top, new(0, 24), new(cardSize.X - 40, 60));
        var panel = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return (panel, card.transform);
    }

    /// <summary>A bare element, to group others or to carry a component.</summary>
    public static UiRect Group(this Component parent, string name) => Ui.Element(parent.transform, name, Vector2.Zero);

    /// <summary>An element whose children line up left to right, <paramref name="spacing"/> apart, centred.</summary>
    public static UiRect Row(this Component parent, string name, float spacing)
    {
        var row = parent.Group(name);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAlign.MiddleCenter;
        return row;
    }

    /// <summary>The toolkit's rounded, bordered card.</summary>
    public static Image Card(this Component parent, string name) => Ui.Panel(parent.transform, name);

    /// <summary>A rounded patch of the card colour behind a few figures; clicks go through it.</summary>
    public static Image Chip(this Component parent, string name, float cornerRadius = Look.ChipCorner)
    {
        var chip = Ui.Image(parent.transform, name, Vector2.Zero);
        chip.color = UiTheme.Panel;
        chip.cornerRadius = cornerRadius;
        chip.raycastTarget = false;
        return chip;
    }

    /// <summary>A chip with the gold coin at its left; put the count in it.</summary>
    public static Image CoinChip(this Component parent, string name)
    {
        var chip = parent.Chip(name);
        var coin = Ui.Image(chip.transform, "CoinIcon", Vector2.Zero).At(Anchor.Left, new(14, 0), Sizes.CoinIcon);
        coin.color = Look.Gold;
        coin.cornerRadius = Sizes.CoinIcon.X / 2;
        return chip;
    }

    /// <summary>A padlock of <see cref="Sizes.Padlock"/>, a shackle over a body, in <see cref="Look.Padlock"/>; clicks go through it.</summary>
    public static UiRect Padlock(this Component parent, string name)
    {
        var size = Sizes.Padlock;
        var padlock = parent.Group(name).Sized(size);
        var shackle = Ui.Image(padlock.transform, "Shackle", Vector2.Zero).At(Anchor.Top, Vector2.Zero, size * new Vector2(0.64f, 0.6f));
        shackle.color = Color.clear;
        shackle.borderColor = Look.Padlock;
        shackle.borderWidth = 4;
        shackle.cornerRadius = 10;
        shackle.raycastTarget = false;
        var body = Ui.Image(padlock.transform, "Body", Vector2.Zero).At(Anchor.Bottom, Vector2.Zero, size * new Vector2(1, 0.58f));
        body.color = Look.Padlock;
        body.cornerRadius = 4;
        body.raycastTarget = false;
        return padlock;
    }

    /// <summary>An image: a picture to fill in later, a marker or a frame.</summary>
    public static Image Picture(this Component parent, string name) => Ui.Image(parent.transform, name, Vector2.Zero);

    public static Text Label(this Component parent, string name, string text, TextLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        var label = Ui.Label(parent.transform, name, text, look.Size, look.Align);
        label.bold = look.Bold;
        label.shadow = look.Shadow;
        label.outline = look.Outline;
        if (look.Colour is { } colour)
            label.color = colour;
        return label;
    }

    /// <summary>A button with its caption (<see cref="Look.Primary"/> unless told).</summary>
    public static Button Button(this Component parent, string name, string caption, ButtonLook? look = null)
    {
        var button = Ui.Button(parent.transform, name, caption);
        if (look is not null)
        {
            button.GetComponent<Image>()!.color = look.Fill;
            button.CaptionLabel().color = look.Caption;
        }
        return button;
    }

    /// <summary>The label inside a button.</summary>
    public static Text CaptionLabel(this Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>Marks a button as the panel's way back (Escape / gamepad B).</summary>
    public static Button AsBack(this Button button)
    {
        button.gameObject.AddComponent<BackButton>();
        return button;
    }

    /// <summary>Buttons one under another, centred, <see cref="Sizes.ButtonPitch"/> apart from <paramref name="top"/> down.</summary>
    public static ButtonColumn ButtonColumn(this Component parent, float top, Vector2 size) => new(parent, top, size);

    /// <summary>A caption on the left and a value label on the right (returned), in a row pinned by its top at <paramref name="y"/>.</summary>
    public static Text ValueRow(this Component parent, string name, string caption, float y, float width = 440)
    {
        var row = parent.Group(name + "Row").At(Anchor.Top, new(0, y), new(width, Sizes.ValueRow.Y));
        row.Label("Caption", caption, Look.Caption).Fill();
        return row.Label(name, "", Look.Value).Fill();
    }

    /// <summary>A read-only bar (a slider the player cannot move, drawn in full colour).</summary>
    public static Slider Gauge(this Component parent, string name, float min, float max, float value)
    {
        var gauge = Ui.Slider(parent.transform, name, min, max, value);
        gauge.interactable = false;
        gauge.showHandle = false;
        var colors = gauge.colors;
        colors.disabledColor = Color.white; // a gauge, not a greyed-out control
        gauge.colors = colors;
        return gauge;
    }

    public static Slider Slider(this Component parent, string name, float min, float max, float value) =>
        Ui.Slider(parent.transform, name, min, max, value);

    public static Toggle Toggle(this Component parent, string name, string caption, bool isOn) =>
        Ui.Toggle(parent.transform, name, caption, isOn);

    public static Dropdown Dropdown(this Component parent, string name, IEnumerable<string> options) =>
        Ui.Dropdown(parent.transform, name, options);
}

/// <summary>Adds buttons of one size down the middle of a parent, a button pitch apart.</summary>
public sealed class ButtonColumn(Component parent, float top, Vector2 size)
{
    /// <summary>Where the next button's top goes.</summary>
    public float Next { get; private set; } = top;

    public Button Add(string name, string caption, ButtonLook? look = null)
    {
        var button = parent.Button(name, caption, look).At(Anchor.Top, new(0, Next), size);
        Next += Sizes.ButtonPitch;
        return button;
    }

    /// <summary>More room before the next button.</summary>
    public void Space(float extra) => Next += extra;
}
