namespace RidgeHaul.Engine;

public enum FontStyle
{
    Normal,
    Bold,
}

/// <summary>How a GUI element looks in one state (normal, hovered, held).</summary>
public sealed class GUIStyleState
{
    public Color textColor = Color.white;

    /// <summary>A fill behind the content; clear for none.</summary>
    public Color fill = Color.clear;

    internal GUIStyleState Copy() => new() { textColor = textColor, fill = fill };
}

/// <summary>The look of an immediate-mode label, button or box.</summary>
public sealed class GUIStyle
{
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();

    public TextAlign alignment = TextAlign.UpperLeft;

    /// <summary>Pixels; 0 takes <see cref="GUISkin.DefaultFontSize"/>.</summary>
    public int fontSize;

    public FontStyle fontStyle;

    public bool wordWrap;

    /// <summary>Space between the rectangle's edges and the text, in pixels.</summary>
    public RectOffset padding;

    public float cornerRadius;

    public GUIStyle() { }
}

/// <summary>The default styles of the immediate-mode GUI.</summary>
public sealed class GUISkin
{
    public const int DefaultFontSize = 18;

    public GUIStyle button = new()
    {
        alignment = TextAlign.MiddleCenter,
        normal = new GUIStyleState { textColor = UiTheme.Text, fill = new Color(0.16f, 0.2f, 0.27f, 0.9f) },
        hover = new GUIStyleState { textColor = Color.white, fill = new Color(0.22f, 0.28f, 0.37f, 0.95f) },
        active = new GUIStyleState { textColor = Color.white, fill = new Color(0.11f, 0.14f, 0.19f, 0.95f) },
        padding = RectOffset.All(6),
        cornerRadius = 6,
    };
}
