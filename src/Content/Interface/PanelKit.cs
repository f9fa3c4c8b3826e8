using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>The game's panel look: a dimmed screen with a centred rounded card, a title and a column of buttons.</summary>
public static class PanelKit
{
    public static readonly Color Dim = new(0.02f, 0.04f, 0.07f, 0.62f);
    public static readonly Color Gold = Color.FromHex(0xFFC940);

    /// <summary>A full-screen panel root of type <typeparamref name="T"/>, hidden, holding a card of the given size.</summary>
    public static (T panel, Transform card) Modal<T>(Transform canvas, string name, string title, Vector2 cardSize)
        where T : Component, new()
    {
        var root = Ui.Element(canvas, name, Vector2.Zero).Stretch();
        var dim = root.gameObject.AddComponent<Image>();
        dim.color = Dim; // also keeps clicks off whatever is underneath
        var card = Ui.Panel(root.transform, "Card");
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize);
        card.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0.5f);
        var heading = Ui.Label(card.transform, "Title", title, UiTheme.TitleSize, TextAlign.MiddleCenter);
        heading.bold = true;
        heading.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(cardSize.X - 40, 60));
        var panel = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return (panel, card.transform);
    }

    /// <summary>A button pinned by its top-centre at <paramref name="y"/> reference units below the card's top.</summary>
    public static Button Button(Transform card, string name, string caption, float y, float width = 300, bool secondary = false)
    {
        var button = Ui.Button(card, name, caption, new Vector2(width, 64));
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, 64));
        button.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 0f);
        if (secondary)
        {
            button.GetComponent<Image>()!.color = UiTheme.ButtonSecondary;
            button.GetComponentInChildren<Text>(includeInactive: true)!.color = UiTheme.Text;
        }
        return button;
    }

    /// <summary>A caption on the left and a value label on the right, in a row at <paramref name="y"/>.</summary>
    public static Text Row(Transform card, string name, string caption, float y, float width = 440)
    {
        var row = Ui.Element(card, name + "Row", new Vector2(width, 40));
        row.Place(new Vector2(0.5f, 0f), new Vector2(0, y), new Vector2(width, 40));
        row.pivot = new Vector2(0.5f, 0f);
        var left = Ui.Label(row.transform, "Caption", caption);
        left.GetComponent<UiRect>()!.Stretch();
        left.color = new Color(0.75f, 0.8f, 0.88f);
        var value = Ui.Label(row.transform, name, "", UiTheme.BodySize, TextAlign.MiddleRight);
        value.GetComponent<UiRect>()!.Stretch();
        value.bold = true;
        return value;
    }

    /// <summary>A read-only bar (a slider the player cannot move, drawn in full colour).</summary>
    public static Slider Gauge(Transform parent, string name, float min, float max, float value)
    {
        var gauge = Ui.Slider(parent, name, min, max, value);
        gauge.interactable = false;
        gauge.showHandle = false;
        var colors = gauge.colors;
        colors.disabledColor = Color.white; // a gauge, not a greyed-out control
        gauge.colors = colors;
        return gauge;
    }

    /// <summary>Marks a button as the panel's way back (Escape / gamepad B).</summary>
    public static Button AsBack(this Button button)
    {
        button.gameObject.AddComponent<BackButton>();
        return button;
    }
}
