namespace RidgeHaul.Engine;

/// <summary>The clipboard of the screen the game runs on; a screen without one keeps nothing.</summary>
public static class Clipboard
{
    public static string text
    {
        get => Runtime.Require().Window is IClipboard clipboard ? clipboard.Text : "";
        set
        {
            if (Runtime.Require().Window is IClipboard clipboard)
                clipboard.Text = value ?? "";
        }
    }
}
