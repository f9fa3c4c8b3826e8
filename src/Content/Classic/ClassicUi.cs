using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// The classic menus' builders, over <see cref="UiTree"/>: hidden full-screen screens, square brass-framed plates and
/// keys wired straight to an operation (the classic scripts are called by their controls, not through a hub).
/// </summary>
public static class ClassicUi
{
    /// <summary>A full-screen screen object, hidden, with an optional veil over the scene behind it.</summary>
    public static Transform ClassicScreen(this Component parent, string name, Color? veil = null)
    {
        var root = parent.Group(name).Fill();
        if (veil is { } colour)
            root.gameObject.AddComponent<Image>().color = colour;
        root.gameObject.SetActive(false);
        return root.transform;
    }

    /// <summary>A square plate framed in brass.</summary>
    public static Image Plate(this Component parent, string name)
    {
        var plate = parent.Picture(name);
        plate.color = ClassicLook.Plate;
        plate.borderColor = ClassicLook.Brass;
        plate.borderWidth = ClassicLook.FrameWidth;
        plate.cornerRadius = 0;
        return plate;
    }

    /// <summary>A square key that calls <paramref name="press"/>; leather unless told.</summary>
    public static Button Key(this Component parent, string name, string caption, Action press, ButtonLook? look = null)
    {
        var key = parent.Button(name, caption.ToUpperInvariant(), look ?? ClassicLook.Plain);
        var face = key.GetComponent<Image>()!;
        face.cornerRadius = 0;
        face.borderColor = ClassicLook.Brass;
        face.borderWidth = 2;
        key.CaptionLabel().bold = true;
        key.onClick.AddListener(press);
        return key;
    }

    /// <summary>The coin balance in the top-right corner of a screen (or the top-left); returns its figure.</summary>
    public static Text CoinPlate(this Component parent, bool left = false)
    {
        var plate = parent.Plate("CoinPlate").At(left ? Anchor.TopLeft : Anchor.TopRight,
            new(left ? ClassicSizes.Margin : -ClassicSizes.Margin, ClassicSizes.Margin), ClassicSizes.CoinPlate);
        plate.raycastTarget = false;
        plate.Label("CoinsCaption", "COINS", ClassicLook.Small with { Align = TextAlign.MiddleLeft }).Fill(14);
        return plate.Label("Coins", "", ClassicLook.Coins).Fill(14);
    }

    /// <summary>A "LOCKED" tag across the bottom of a tile; clicks go through it.</summary>
    public static GameObject LockTag(this Component tile)
    {
        var tag = tile.Picture("Lock").At(Anchor.Bottom, new(0, -12), new(150, 34));
        tag.color = ClassicLook.Ink;
        tag.borderColor = ClassicLook.Rust;
        tag.borderWidth = 2;
        tag.raycastTarget = false;
        tag.Label("LockText", "LOCKED", ClassicLook.Locked).Fill();
        return tag.gameObject;
    }

    /// <summary>Keys of <see cref="ClassicSizes.MenuKey"/> one under another down the middle of a plate, from <paramref name="top"/> down.</summary>
    public static KeyColumn KeyColumn(this Component plate, float top) => new(plate, top);

    /// <summary>A centred plate with a heading, over a veil that keeps clicks off what is underneath.</summary>
    public static (Transform screen, Transform plate) Dialog(this Component parent, string name, string heading, Vector2 size)
    {
        var screen = parent.ClassicScreen(name, ClassicLook.Veil);
        var plate = screen.Plate("Plate").At(Anchor.Centre, Vector2.Zero, size);
        plate.Label("Heading", heading, ClassicLook.Heading).At(Anchor.Top, new(0, 18), new(size.X - 40, 56));
        return (screen, plate.transform);
    }
}

/// <summary>Adds classic keys one under another, a key pitch apart.</summary>
public sealed class KeyColumn(Component plate, float top)
{
    float next = top;

    public Button Add(string name, string caption, Action press, ButtonLook? look = null)
    {
        var key = plate.Key(name, caption, press, look).At(Anchor.Top, new(0, next), ClassicSizes.MenuKey);
        next += ClassicSizes.KeyPitch;
        return key;
    }
}
