using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// The classic menus' style in one place: square brass-framed plates on dark olive, cream lettering, leather and
/// brass keys — the older generation's look, apart from the panel build's rounded cards.
/// </summary>
public static class ClassicLook
{
    public static readonly Color Plate = new(0.13f, 0.13f, 0.09f, 0.93f);
    public static readonly Color Brass = Color.FromHex(0xC8A24A);
    public static readonly Color Cream = Color.FromHex(0xF3E3B5);
    public static readonly Color Ink = Color.FromHex(0x1E1A10);
    public static readonly Color Leather = Color.FromHex(0x6E4F27);
    public static readonly Color Rust = Color.FromHex(0xB8442C);
    public static readonly Color Veil = new(0.05f, 0.05f, 0.03f, 0.7f);
    public static readonly Color Backdrop = new(0.09f, 0.09f, 0.06f, 1f);

    public const float FrameWidth = 3;

    public static readonly TextLook Banner = new(76, TextAlign.MiddleCenter) { Bold = true, Outline = true, Colour = Brass };
    public static readonly TextLook Heading = new(40, TextAlign.MiddleCenter) { Bold = true, Shadow = true, Colour = Cream };
    public static readonly TextLook Body = new(26, TextAlign.MiddleCenter) { Colour = Cream };
    public static readonly TextLook Small = new(21, TextAlign.MiddleCenter) { Colour = Cream };
    public static readonly TextLook Coins = new(30, TextAlign.MiddleRight) { Bold = true, Colour = Brass };
    public static readonly TextLook Price = new(24, TextAlign.MiddleCenter) { Bold = true, Colour = Brass };
    public static readonly TextLook Locked = new(22, TextAlign.MiddleCenter) { Bold = true, Outline = true, Colour = Rust };
    /// <summary>What ended a run, on the lost plate.</summary>
    public static readonly TextLook Cause = new(30, TextAlign.MiddleCenter) { Bold = true, Outline = true, Colour = Rust };

    /// <summary>The key a screen is about: brass with dark lettering.</summary>
    public static readonly ButtonLook Main = new(Brass, Ink);
    /// <summary>Every other key: leather with cream lettering.</summary>
    public static readonly ButtonLook Plain = new(Leather, Cream);
}
