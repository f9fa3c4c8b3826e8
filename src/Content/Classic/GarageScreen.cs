using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// The garage over the showroom: engine, top speed and fuel economy tracks (level, ten pips, the next step's price and
/// a buy key), the coin balance and eight paint swatches, for the truck on the stand. Hidden until the showroom's
/// garage key opens it for an owned truck.
/// </summary>
public static class GarageScreen
{
    public const string Name = "UpgradeMenu";

    // Along the bottom of the screen, under the truck on the stand, so a new paint shows on it at once.
    static readonly Vector2 PlateSize = new(1240, 280);
    static readonly Vector2 BuyKey = new(120, 54);
    static readonly Vector2 Swatch = new(74, 54);
    const float RowTop = 62, RowPitch = 70, PaintLeft = 820, SwatchPitch = 88;

    /// <summary>One upgrade track's row: caption, stored key prefix, the shop's operation.</summary>
    readonly record struct Track(string Id, string Caption, string Key, Action<UpgradeSystem> Buy);

    static readonly Track[] Tracks =
    [
        new("Engine", "Engine", "Engine", u => u.EngineUpgrade()),
        new("Speed", "Top speed", "Speed", u => u.SpeedUpgrade()),
        new("Fuel", "Fuel economy", "Fuel", u => u.FuelUpgrade()),
    ];

    /// <summary>Builds the garage under <paramref name="parent"/>, hidden; <paramref name="shop"/> is the not-enough-coins dialog.</summary>
    public static UpgradeSystem Build(Component parent, GameObject shop)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // A clear veil: the truck stays in full view while the showroom's keys behind take no clicks.
        var screen = parent.ClassicScreen(Name, Color.clear);
        var upgrades = screen.gameObject.AddComponent<UpgradeSystem>();
        var picker = screen.gameObject.AddComponent<ColorPicker>();
        upgrades.Shop = shop;
        upgrades.ScoreTXT = screen.CoinPlate();

        var plate = screen.Plate("GaragePlate").At(Anchor.Bottom, new(0, -16), PlateSize);
        var opaque = ClassicLook.Plate;
        opaque.a = 1f; // the showroom's keys lie under it
        plate.color = opaque;
        var left = ClassicLook.Body with { Bold = true, Align = TextAlign.MiddleLeft };
        plate.Label("Heading", "GARAGE", ClassicLook.Heading with { Align = TextAlign.MiddleLeft }).At(Anchor.TopLeft, new(24, 8), new(400, 48));
        var levels = new Text[Tracks.Length];
        var prices = new Text[Tracks.Length];
        for (int i = 0; i < Tracks.Length; i++)
            (levels[i], prices[i]) = TrackRow(plate, Tracks[i], RowTop + i * RowPitch, upgrades);
        (upgrades.EngineTXT, upgrades.SpeedTXT, upgrades.FuelTXT) = (levels[0], levels[1], levels[2]);
        (upgrades.enginePriceText, upgrades.speedPriceText, upgrades.fuelPriceText) = (prices[0], prices[1], prices[2]);

        plate.Label("PaintCaption", "PAINT", left).At(Anchor.TopLeft, new(PaintLeft, 8), new(200, 48));
        var faces = new Image[ColorLoader.PaintCount];
        for (int i = 0; i < faces.Length; i++)
        {
            int id = i;
            var at = new Vector2(PaintLeft + i % 4 * SwatchPitch, RowTop + i / 4 * RowPitch);
            faces[i] = plate.Key($"Paint{i}", "", () => picker.SetColor(id)).At(Anchor.TopLeft, at, Swatch).GetComponent<Image>()!;
        }

        plate.Key("GarageClose", "Close", () => screen.gameObject.SetActive(false), ClassicLook.Main).AsBack()
            .At(Anchor.TopLeft, new(PaintLeft, RowTop + 2 * RowPitch), new(4 * SwatchPitch - (SwatchPitch - Swatch.X), BuyKey.Y));

        var truck = screen.gameObject.AddComponent<GarageTruck>();
        (truck.upgrades, truck.picker, truck.swatches) = (upgrades, picker, faces);
        return upgrades;
    }

    static (Text level, Text price) TrackRow(Component plate, Track track, float y, UpgradeSystem upgrades)
    {
        var row = plate.Group(track.Id + "Track").At(Anchor.TopLeft, new(24, y), new(PaintLeft - 64, BuyKey.Y));
        row.Label("Caption", track.Caption.ToUpperInvariant(), ClassicLook.Body with { Bold = true, Align = TextAlign.MiddleLeft })
            .At(Anchor.Left, Vector2.Zero, new(220, BuyKey.Y));
        var level = row.Label(track.Id + "Level", "", ClassicLook.Body with { Align = TextAlign.MiddleLeft }).At(Anchor.Left, new(220, 0), new(80, BuyKey.Y));
        var pips = row.gameObject.AddComponent<UpgradePips>();
        pips.key = track.Key;
        pips.pips = [.. Enumerable.Range(0, UpgradeTable.Levels).Select(i => Pip(row, i))];
        var price = row.Label(track.Id + "Price", "", ClassicLook.Price with { Align = TextAlign.MiddleRight })
            .At(Anchor.Right, new(-BuyKey.X - 14, 0), new(140, BuyKey.Y));
        row.Key(track.Id + "Upgrade", "Buy", () => track.Buy(upgrades), ClassicLook.Main).At(Anchor.Right, Vector2.Zero, BuyKey);
        return (level, price);
    }

    static Image Pip(Component row, int index)
    {
        var pip = row.Picture($"Pip{index}").At(Anchor.Left, new(300 + index * 22, 0), new(16, 28));
        pip.borderColor = ClassicLook.Brass;
        pip.borderWidth = 1;
        pip.raycastTarget = false;
        return pip;
    }
}
