using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Builds UI elements with the default look (rounded panels and buttons, readable sizes at 1280×720). Each element
/// is centred in its parent at a default size; place it with its <see cref="UiRect"/>.
/// </summary>
public static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A bare element: an object with a <see cref="UiRect"/> under <paramref name="parent"/>.</summary>
    public static UiRect Element(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<UiRect>();
        rect.sizeDelta = size;
        return rect;
    }

    /// <summary>A rounded, bordered panel filling its parent (inset by <paramref name="inset"/>).</summary>
    public static Image Panel(Transform parent, string name, float inset = 0)
    {
        var rect = Element(parent, name, Vector2.Zero).Stretch(inset);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = UiTheme.Panel;
        image.cornerRadius = UiTheme.CornerRadius * 1.5f;
        image.borderWidth = 2;
        return image;
    }

    public static Image Image(Transform parent, string name, Vector2 size, Texture? texture = null)
    {
        var image = Element(parent, name, size).gameObject.AddComponent<Image>();
        image.texture = texture;
        image.preserveAspect = texture is not null;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize = UiTheme.BodySize,
        TextAlign alignment = TextAlign.MiddleLeft)
    {
        var label = Element(parent, name, new Vector2(360, fontSize * 1.6f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = UiTheme.Text;
        return label;
    }

    /// <summary>A rounded button with a centred caption in a child "Text" label.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2? size = null)
    {
        var rect = Element(parent, name, size ?? new Vector2(240, 64));
        var background = rect.gameObject.AddComponent<Image>();
        background.color = UiTheme.Button;
        background.cornerRadius = UiTheme.CornerRadius;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        var label = Label(rect.transform, "Text", caption, UiTheme.ButtonTextSize, TextAlign.MiddleCenter);
        label.GetComponent<UiRect>()!.Stretch(6);
        label.color = UiTheme.TextOnButton;
        label.bold = true;
        label.wordWrap = false;
        return button;
    }

    public static Slider Slider(Transform parent, string name, float minValue = 0, float maxValue = 1, float value = 0)
    {
        var slider = Element(parent, name, new Vector2(320, 40)).gameObject.AddComponent<Slider>();
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box with its caption in a child "Label" to the right of the box.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, bool isOn = false)
    {
        const float height = 48;
        var toggle = Element(parent, name, new Vector2(280, height)).gameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        var label = Label(toggle.transform, "Label", caption);
        var r = label.GetComponent<UiRect>()!.Stretch();
        r.anchoredPosition = new Vector2((height + 14) * 0.5f, 0);
        r.sizeDelta = new Vector2(-(height + 14), 0);
        return toggle;
    }

    public static Dropdown Dropdown(Transform parent, string name, IEnumerable<string> options, int value = 0)
    {
        var rect = Element(parent, name, new Vector2(300, 56));
        var background = rect.gameObject.AddComponent<Image>();
        background.color = UiTheme.Field;
        background.cornerRadius = 10;
        background.borderWidth = 2;
        var dropdown = rect.gameObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = background;
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }
}
