using RidgeHaul.Engine;

namespace RidgeHaul.Content.Interface;

/// <summary>How a label reads: size, alignment, weight, effects and colour (null: the theme's text colour).</summary>
public sealed record TextLook(float Size, TextAlign Align = TextAlign.MiddleLeft)
{
    public bool Bold { get; init; }
    public bool Shadow { get; init; }
    public bool Outline { get; init; }
    public Color? Colour { get; init; }
}

/// <summary>A button's fill and caption colours.</summary>
public sealed record ButtonLook(Color Fill, Color Caption);

/// <summary>The game's interface style in one place: colours, text looks and button looks, over the toolkit's theme.</summary>
public static class Look
{
    /// <summary>The veil behind a modal card; it also keeps clicks off whatever is underneath.</summary>
    public static readonly Color Dim = new(0.02f, 0.04f, 0.07f, 0.62f);
    public static readonly Color Gold = Color.FromHex(0xFFC940);
    public static readonly Color Muted = new(0.75f, 0.8f, 0.88f);
    public static readonly Color Hint = new(0.7f, 0.76f, 0.84f);
    public static readonly Color Warning = Color.FromHex(0xFF6B5A);
    public static readonly Color Fuel = Color.FromHex(0x6FD36B);
    public static readonly Color Backdrop = new(0.06f, 0.08f, 0.11f, 1f);
    /// <summary>Driving controls: dark and see-through, so the road shows past them.</summary>
    public static readonly Color PedalFill = new(0.12f, 0.14f, 0.18f, 0.72f);
    public static readonly Color WheelRim = new(0.85f, 0.87f, 0.9f, 0.85f);
    public static readonly Color WheelMarker = new(1f, 0.78f, 0.25f);
    public static readonly Color Column = new(1, 1, 1, 0.05f);
    /// <summary>The padlock on a locked entry, pale over the greyed-out button.</summary>
    public static readonly Color Padlock = new(0.9f, 0.92f, 0.95f, 0.9f);
    public static readonly Color PickedColumn = new(0.95f, 0.6f, 0.18f, 0.22f);

    public const float ChipCorner = 16;
    public const float FigureSize = 30;

    /// <summary>The game's name on the title and loading screens.</summary>
    public static readonly TextLook Hero = new(84, TextAlign.MiddleCenter) { Bold = true, Shadow = true };
    public static readonly TextLook Title = new(UiTheme.TitleSize, TextAlign.MiddleCenter) { Bold = true };
    /// <summary>A title straight over the 3D scene, without a card behind it.</summary>
    public static readonly TextLook TitleOverScene = Title with { Shadow = true };
    public static readonly TextLook Body = new(UiTheme.BodySize);
    public static readonly TextLook BodyCentred = Body with { Align = TextAlign.MiddleCenter };
    public static readonly TextLook BodyRight = Body with { Align = TextAlign.MiddleRight };
    public static readonly TextLook CardHeading = BodyCentred with { Bold = true };
    /// <summary>The line that matters most on a card, or the entry picked out.</summary>
    public static readonly TextLook Highlight = CardHeading with { Colour = Gold };
    public static readonly TextLook Small = new(UiTheme.SmallSize);
    public static readonly TextLook SmallCentred = Small with { Align = TextAlign.MiddleCenter };
    /// <summary>A caption beside a value: quieter than the value.</summary>
    public static readonly TextLook Caption = Body with { Colour = Muted };
    public static readonly TextLook SmallCaption = Small with { Colour = Muted };
    public static readonly TextLook Value = Body with { Align = TextAlign.MiddleRight, Bold = true };
    public static readonly TextLook SmallValue = Small with { Align = TextAlign.MiddleRight, Bold = true };
    /// <summary>Words the player reads at a glance: a count on a chip, a price, the truck's name.</summary>
    public static readonly TextLook Strong = new(FigureSize) { Bold = true };
    public static readonly TextLook StrongCentred = Strong with { Align = TextAlign.MiddleCenter };
    public static readonly TextLook StrongRight = Strong with { Align = TextAlign.MiddleRight };
    public static readonly TextLook SmallStrongCentred = StrongCentred with { Size = UiTheme.SmallSize };
    public static readonly TextLook ChipCaption = Small with { Bold = true };
    public static readonly TextLook Tagline = BodyCentred with { Bold = true, Shadow = true };
    /// <summary>A question on a dialog card.</summary>
    public static readonly TextLook Prompt = new(UiTheme.TitleSize, TextAlign.MiddleCenter);
    public static readonly TextLook LoadingTitle = new(64, TextAlign.MiddleCenter) { Bold = true };
    public static readonly TextLook Tip = SmallCentred with { Colour = Hint };
    /// <summary>A hint straight over the 3D scene.</summary>
    public static readonly TextLook TipOverScene = BodyCentred with { Bold = true, Shadow = true };
    /// <summary>A line on a bright map card.</summary>
    public static readonly TextLook OnCardNote = SmallCentred with { Colour = UiTheme.TextOnButton };
    public static readonly TextLook Badge = new(40, TextAlign.MiddleCenter) { Bold = true, Outline = true, Colour = Warning };
    public static readonly TextLook Price = StrongCentred with { Colour = Gold };
    /// <summary>A warning the player must act on now.</summary>
    public static readonly TextLook Warn = Strong with { Size = UiTheme.BodySize, Colour = Warning };
    public static readonly TextLook WarnCentred = Warn with { Align = TextAlign.MiddleCenter };

    public static readonly ButtonLook Primary = new(UiTheme.Button, UiTheme.TextOnButton);
    public static readonly ButtonLook Secondary = new(UiTheme.ButtonSecondary, UiTheme.Text);
    /// <summary>A small button on a bright card, where dark text reads better.</summary>
    public static readonly ButtonLook OnCard = new(UiTheme.ButtonSecondary, UiTheme.TextOnButton);
    /// <summary>Light lettering on the dark see-through driving controls, readable over a bright day or a night track.</summary>
    public static readonly ButtonLook Pedal = new(PedalFill, UiTheme.Text);
}
