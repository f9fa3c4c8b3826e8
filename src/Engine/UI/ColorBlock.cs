/*
 * Holds one colour multiplier per control state, with defaults that brighten highlight and
 * selection and darken the pressed state.
 */
namespace RidgeHaul.Engine;

/// <summary>Colours a control multiplies its target graphic by in each state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;

    /// <summary>
    /// A channel of 0.5 becomes 0.56 when highlighted and 0.39 when pressed.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1.12f, 1.12f, 1.12f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(1.08f, 1.08f, 1.08f),
        disabledColor = new Color(0.62f, 0.62f, 0.62f, 0.6f),
    };
}
