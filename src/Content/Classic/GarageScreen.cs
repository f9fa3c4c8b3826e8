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

    static readonly Vector2 PlateSize = new(1000, 560);
    static readonly Vector2 BuyKey = new(170, 58);
    static readonly Vector2 Swatch = new(74, 58);
    const float TrackTop = 96, TrackPitch = 96, PaintTop = 400;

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
        var screen = parent.ClassicScreen(Name, ClassicLook.Veil);
        var upgrades = screen.gameObject.AddComponent<UpgradeSystem>();
        var picker = screen.gameObject.AddComponent<ColorPicker>();
        upgrades.Shop = shop;
        upgrades.ScoreTXT = screen.CoinPlate();

        var plate = screen.Plate("GaragePlate").At(Anchor.Centre, new(0, 20), PlateSize);
        plate.Label("Heading", "GARAGE", ClassicLook.Heading).At(Anchor.Top, new(0, 16), new(600, 56));
        var levels = new Text[Tracks.Length];
        var prices = new Text[Tracks.Length];
        for (int i = 0; i < Tracks.Length; i++)
            (levels[i], prices[i]) = TrackRow(plate, Tracks[i], TrackTop + i * TrackPitch, upgrades);
        (upgrades.EngineTXT, upgrades.SpeedTXT, upgrades.FuelTXT) = (levels[0], levels[1], levels[2]);
        (upgrades.enginePriceText, upgrades.speedPriceText, upgrades.fuelPriceText) = (prices[0], prices[1], prices[2]);

        plate.Label("PaintCaption", "PAINT", ClassicLook.Body with { Bold = true, Align = TextAlign.MiddleLeft })
            .At(Anchor.TopLeft, new(40, PaintTop), new(200, Swatch.Y));
        var swatches = plate.Row("Swatches", spacing: 14).At(Anchor.Top, new(90, PaintTop), new(720, Swatch.Y));
        var faces = new Image[ColorLoader.PaintCount];
        for (int i = 0; i < faces.Length; i++)
        {
            int id = i;
            faces[i] = swatches.Key($"Paint{i}", "", () => picker.SetColor(id)).Sized(Swatch).GetComponent<Image>()!;
        }

        plate.Key("GarageClose", "Close", () => screen.gameObject.SetActive(false), ClassicLook.Main).AsBack()
            .At(Anchor.Bottom, new(0, -24), ClassicSizes.BackKey);

        var truck = screen.gameObject.AddComponent<GarageTruck>();
        (truck.upgrades, truck.picker, truck.swatches) = (upgrades, picker, faces);
        return upgrades;
    }

    static (Text level, Text price) TrackRow(Component plate, Track track, float y, UpgradeSystem upgrades)
    {
        var row = plate.Group(track.Id + "Track").At(Anchor.Top, new(0, y), new(PlateSize.X - 80, BuyKey.Y));
        row.Label("Caption", track.Caption.ToUpperInvariant(), ClassicLook.Body with { Bold = true, Align = TextAlign.MiddleLeft })
            .At(Anchor.Left, Vector2.Zero, new(240, BuyKey.Y));
        var level = row.Label(track.Id + "Level", "", ClassicLook.Body).At(Anchor.Left, new(240, 0), new(100, BuyKey.Y));
        var pips = row.gameObject.AddComponent<UpgradePips>();
        pips.key = track.Key;
        pips.pips = [.. Enumerable.Range(0, UpgradeTable.Levels).Select(i => Pip(row, i))];
        var price = row.Label(track.Id + "Price", "", ClassicLook.Price).At(Anchor.Right, new(-BuyKey.X - 16, 0), new(180, BuyKey.Y));
        row.Key(track.Id + "Upgrade", "Buy", () => track.Buy(upgrades), ClassicLook.Main).At(Anchor.Right, Vector2.Zero, BuyKey);
        return (level, price);
    }

    static Image Pip(Component row, int index)
    {
        var pip = row.Picture($"Pip{index}").At(Anchor.Left, new(350 + index * 26, 0), new(20, 30));
        pip.borderColor = ClassicLook.Brass;
        pip.borderWidth = 1;
        pip.raycastTarget = false;
        return pip;
    }
}
