using System.Numerics;

namespace RidgeHaul.Content.Interface;

/// <summary>The design's recurring sizes and spacing, in reference units of the 1280×720 canvas.</summary>
public static class Sizes
{
    /// <summary>Between a screen's edge and what sits along it.</summary>
    public const float Margin = 20;
    /// <summary>From one button of a column to the next.</summary>
    public const float ButtonPitch = 80;
    public const float ButtonHeight = 64;

    /// <summary>The title screen's column.</summary>
    public static readonly Vector2 MenuButton = new(320, ButtonHeight);
    /// <summary>A full-width button on a card.</summary>
    public static readonly Vector2 CardButton = new(300, ButtonHeight);
    /// <summary>One of two buttons side by side on a dialog.</summary>
    public static readonly Vector2 DialogButton = new(250, ButtonHeight);
    /// <summary>Back and Next under a list.</summary>
    public static readonly Vector2 PageButton = new(200, ButtonHeight);
    /// <summary>Share and Rate in the title screen's corners.</summary>
    public static readonly Vector2 CornerButton = new(150, 52);
    /// <summary>The small buttons down the right edge of a level (camera, helper arrow, horn).</summary>
    public static readonly Vector2 ToolButton = new(110, 56);
    public static readonly Vector2 CloseButton = new(48, 48);
    /// <summary>A caption and its value on a result card.</summary>
    public static readonly Vector2 ValueRow = new(440, 40);
    public static readonly Vector2 CoinChip = new(230, 60);
    public static readonly Vector2 CoinIcon = new(36, 36);
    public static readonly Vector2 Dialog = new(620, 340);
    public static readonly Vector2 Padlock = new(30, 36);
}
