/*
 * Fixed defaults shared by whatever draws the UI; UiSystem, for one, paints its focus ring in
 * Focus.
 */
namespace RidgeHaul.Engine;

/// <summary>The default look of the toolkit: colours and sizes in reference units of a 1280×720 canvas.</summary>
public static class UiTheme
{
    /// <summary>
    /// Given as floats to carry alpha 0.94, which lets a little of the background through.
    /// </summary>
    public static Color Panel => new(0.106f, 0.141f, 0.192f, 0.94f);
    public static Color PanelBorder => Color.FromHex(0x3A4A5E);
    public static Color Button => Color.FromHex(0xF29A2E);
    public static Color ButtonSecondary => Color.FromHex(0x2F6FB5);
    /// <summary>
    /// Equal to Button but set separately, so changing one leaves the other.
    /// </summary>
    public static Color Accent => Color.FromHex(0xF29A2E);
    public static Color Track => Color.FromHex(0x0E141C);
    public static Color Field => Color.FromHex(0x263242);
    public static Color Text => Color.FromHex(0xF4F6FA);
    public static Color TextOnButton => Color.FromHex(0x1B1F26);
    public static Color Focus => Color.FromHex(0xFFE08A);

    public const float CornerRadius = 14f;
    public const float TitleSize = 44f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 28f;
    public const float SmallSize = 20f;
}
