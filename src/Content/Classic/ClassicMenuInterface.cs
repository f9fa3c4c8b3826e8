/*
 * Builds the classic menu in code on one canvas and links its screens together. Build first
 * creates the screens empty, because they refer to one another and to the shared dialogs, then has
 * one method per screen fill them, and finally switches the title on. The title's keys and the
 * Back keys move through the local Go; the way forward from maps to levels to showroom belongs to
 * the select components, which are given the objects to show and hide. Those methods add the
 * screen's component, create its widgets and assign them to the component's fields. Creation order
 * is also drawing order, so moving a block can change what covers what.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// The classic menu's screens: title, map choice, level choice, truck showroom, control type, graphics options, the
/// not-enough-coins dialog and the loading screen. Each screen's script sits on its own screen object, and its keys
/// call the script's operations directly.
/// </summary>
public static class ClassicMenuInterface
{
    /// <summary>The showroom's screen object (the garage opens over it).</summary>
    public const string ShowroomName = "CarSelectMenu";

    /// <summary>
    /// The trucks and truckNames lists run in parallel: templates go to VehicleSelect and names to
    /// ShowroomPlate, so a truck added to one needs its name at the same index in the other.
    /// </summary>
    public static void Build(Transform standPoint, IReadOnlyList<GameMap> maps, Template[] trucks, string[] truckNames)
    {
        var canvas = Ui.Canvas("ClassicCanvas");
        var utility = canvas.gameObject.AddComponent<MainUtility>();
        canvas.gameObject.AddComponent<MenuMusic>();
        // Screens first, so the dialog and the loading screen draw over them.
        var screens = canvas.Group("Screens").Fill();
        // Dialog gives back two things: the outer object, which is what gets shown or hidden, and
        // the plate that takes the content. This one dialog serves the map, level and showroom
        // screens and the garage.
        var (shop, shopPlate) = canvas.Dialog("Shop", "NOT ENOUGH COINS", ClassicSizes.Dialog);
        shopPlate.Label("ShopText", "Win levels to earn more coins.", ClassicLook.Body).At(Anchor.Top, new(0, 96), new(500, 40));
        shopPlate.Key("ShopClose", "Close", () => utility.SetFalse(shop.gameObject), ClassicLook.Main).AsBack()
            .At(Anchor.Bottom, new(0, -28), ClassicSizes.BackKey);
        // Created after the shop, so it covers that as well; the title and the showroom share it.
        var loading = Loading(canvas);
        var credits = Credits(canvas, utility);

        // All of these must exist before any is filled: Maps needs the level screen, Levels needs
        // the showroom, and the Back actions need the screen before.
        var main = screens.ClassicScreen("MainMenu");
        var mapScreen = screens.ClassicScreen("SceneSelectMenu", ClassicLook.Veil);
        var levelScreen = screens.ClassicScreen("LevelSelectMenu", ClassicLook.Veil);
        var showroom = screens.ClassicScreen(ShowroomName);
        var controls = screens.ClassicScreen("ControllSelectionMenu", ClassicLook.Veil);
        // Go cannot be used in this callback, since it would need the screen this very call is
        // still creating; the callback therefore only shows the title.
        var graphics = GraphicsOptionsScreen.Build(screens, () => utility.SetTrue(main.gameObject)).gameObject;

        // Hides the old screen before showing the new one, so the two are not up together. The
        // target is a GameObject because that is the form in which the graphics screen is kept.
        void Go(Transform from, GameObject to)
        {
            utility.SetFalse(from.gameObject);
            utility.SetTrue(to);
        }

        // Credits toggles its dialog instead of using Go, so the title stays up beneath it.
        Title(main, loading,
            [("Play", () => Go(main, mapScreen.gameObject)), ("Controls", () => Go(main, controls.gameObject)), ("Graphics", () => Go(main, graphics)),
                ("Credits", () => utility.ToggleObject(credits))]);
        Maps(mapScreen, levelScreen, shop.gameObject, maps, () => Go(mapScreen, main.gameObject));
        Levels(levelScreen, showroom, shop.gameObject, () => Go(levelScreen, mapScreen.gameObject));
        Showroom(showroom, standPoint, shop.gameObject, loading, trucks, truckNames, () => Go(showroom, levelScreen.gameObject));
        ControlChoice(controls, () => Go(controls, main.gameObject));
        // Comes last, so the title appears only once each screen has been filled and wired.
        main.gameObject.SetActive(true);
    }

    static void Title(Transform screen, GameObject loading, (string Name, Action Press)[] go)
    {
        var menu = screen.gameObject.AddComponent<MainMenu>();
        menu.Loading = loading;
        screen.Label("Banner", "RIDGE HAUL", ClassicLook.Banner).At(Anchor.Top, new(0, 60), new(900, 100));
        screen.Label("Edition", "~ CLASSIC EDITION ~", ClassicLook.Heading).At(Anchor.Top, new(0, 160), new(900, 50));
        // The height follows the number of keys: the entries passed in plus Quit, so four entries
        // give five pitches. The extra 100 holds the 26 above the column and, at the bottom, the
        // 44 high night toggle with its 22 margin.
        var plate = screen.Plate("KeyPlate").At(Anchor.Left, new(90, 80), new(400, (go.Length + 1) * ClassicSizes.KeyPitch + 100));
        var keys = plate.KeyColumn(26);
        // The name serves as object name and caption, and also picks the highlighted key, so
        // renaming "Play" in Build would lose its brass look.
        foreach (var (name, press) in go)
            keys.Add(name, name, press, name == "Play" ? ClassicLook.Main : null);
        keys.Add("Quit", "Quit", menu.Exit);
        NightModeToggle.Build(plate).At(Anchor.Bottom, new(0, -22), new(ClassicSizes.MenuKey.X, 44));
    }

    static void Maps(Transform screen, Transform levelScreen, GameObject shop, IReadOnlyList<GameMap> maps, Action back)
    {
        var select = screen.gameObject.AddComponent<SceneSelect>();
        select.SceneSelectMenu = screen.gameObject;
        select.LevelSelectMenu = levelScreen.gameObject;
        select.Shop = shop;
        // Must be set before the loop, which reads each tile's price from it. Prices, locks and
        // maps share one index.
        select.SceneValues = ClassicPrices.MapsFor(maps.Count);
        select.TotalCoins = screen.CoinPlate();
        screen.Label("Heading", "CHOOSE A MAP", ClassicLook.Heading).At(Anchor.Top, new(0, 40), new(700, 60));
        var row = screen.Row("Maps", spacing: 30).At(Anchor.Centre, new(0, 10), new(1200, ClassicSizes.MapTile.Y));
        var locks = new GameObject[maps.Count];
        for (int i = 0; i < maps.Count; i++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy, with
            // three maps, each tile would call SelectScene(3) when pressed.
            int id = i;
            var style = maps[i].Style;
            // The key's own caption stays empty; picture, name and price are stacked on it
            // instead. The picture ends at 162, the name runs from 164 to 196 and the price starts
            // there.
            var tile = row.Key($"Map{i}", "", () => select.SelectScene(id)).Sized(ClassicSizes.MapTile);
            MapPicture.On(tile, i, style).At(Anchor.Top, new(0, 12), new(300, 150));
            tile.Label("MapName", style.Name.ToUpperInvariant(), ClassicLook.Body with { Bold = true }).At(Anchor.Top, new(0, 164), new(300, 32));
            tile.Label("Price", PriceText(select.SceneValues[i]), ClassicLook.Price).At(Anchor.Top, new(0, 196), new(300, 28));
            locks[i] = tile.LockTag();
        }
        select.Locks = locks;
        screen.Key("MapsBack", "Back", back).AsBack().At(Anchor.BottomLeft, new(ClassicSizes.Margin, -ClassicSizes.Margin), ClassicSizes.BackKey);
    }

    static void Levels(Transform screen, Transform showroom, GameObject shop, Action back)
    {
        var select = screen.gameObject.AddComponent<LevelSelect>();
        select.LevelSelectMenu = screen.gameObject;
        select.CarSelectMenu = showroom.gameObject;
        select.Shop = shop;
        select.levelValues = ClassicPrices.Levels;
        select.TotalCoins = screen.CoinPlate();
        screen.Label("Heading", "CHOOSE A LEVEL", ClassicLook.Heading).At(Anchor.Top, new(0, 40), new(700, 60));
        var row = screen.Row("Levels", spacing: 22).At(Anchor.Centre, new(0, 10), new(1200, ClassicSizes.LevelTile.Y));
        // The price list decides how many level tiles there are. The tiles are built once, before
        // a map is picked, so a level shows the same price on every map.
        int count = ClassicPrices.Levels.Length;
        var locks = new GameObject[count];
        var times = new Text[count];
        for (int i = 0; i < count; i++)
        {
            // Copied for the lambda as in Maps. The id counts from zero while the caption counts
            // from one: the tile "LEVEL 1" calls SelectLevel(0).
            int id = i;
            var tile = row.Key($"Level{i}", "", () => select.SelectLevel(id)).Sized(ClassicSizes.LevelTile);
            tile.Label("LevelName", $"LEVEL {i + 1}", ClassicLook.Heading).At(Anchor.Top, new(0, 14), new(190, 50));
            tile.Label("Price", PriceText(ClassicPrices.Levels[i]), ClassicLook.Price).At(Anchor.Top, new(0, 66), new(190, 28));
            // Left empty here; LevelSelect receives the labels through bestTime, in level order.
            times[i] = tile.Label("BestTime", "", ClassicLook.Small).At(Anchor.Top, new(0, 100), new(190, 28));
            locks[i] = tile.LockTag();
        }
        select.Locks = locks;
        select.bestTime = times;
        screen.Key("LevelsBack", "Back", back).AsBack().At(Anchor.BottomLeft, new(ClassicSizes.Margin, -ClassicSizes.Margin), ClassicSizes.BackKey);
    }

    static void Showroom(Transform screen, Transform standPoint, GameObject shop, GameObject loading, Template[] trucks, string[] names, Action back)
    {
        var select = screen.gameObject.AddComponent<VehicleSelect>();
        select.point = standPoint;
        select.vehicles = trucks;
        // Matched to the trucks by index, so the price list has to keep the catalogue's order.
        select.Values = ClassicPrices.Trucks;
        select.Shop = shop;
        select.Loading = loading;
        select.TotalScore = screen.CoinPlate();
        screen.Label("Heading", "SHOWROOM", ClassicLook.Heading).At(Anchor.Top, new(0, 30), new(700, 60));

        // Wide enough for the lock tag beside the price, so it stays clear of the truck on the stand.
        var namePlate = screen.Plate("NamePlate").At(Anchor.Top, new(0, 96), new(560, 92));
        // Lets the pointer through to whatever lies behind the plate, which is only there to be
        // read.
        namePlate.raycastTarget = false;
        var plate = screen.gameObject.AddComponent<ShowroomPlate>();
        plate.showroom = select;
        plate.names = names;
        plate.label = namePlate.Label("TruckName", "", ClassicLook.Body with { Bold = true }).At(Anchor.Top, new(0, 6), new(400, 40));
        // Caption and value use the same rectangle, aligned left and right, so they read as one
        // line. The owned label lies in the same band, from 48 to 82, which is why ShowroomPlate
        // is given all three.
        plate.priceCaption = namePlate.Label("PriceCaption", "PRICE", ClassicLook.Small with { Align = TextAlign.MiddleLeft }).At(Anchor.Top, new(-80, 48), new(300, 34));
        select.VehicleValue = namePlate.Label("VehicleValue", "", ClassicLook.Price with { Align = TextAlign.MiddleRight }).At(Anchor.Top, new(-80, 48), new(300, 34));
        // One label with two holders: VehicleSelect knows it as VehicleValue, ShowroomPlate as
        // price.
        plate.price = select.VehicleValue;
        plate.owned = namePlate.Label("OwnedText", "OWNED", ClassicLook.Price).At(Anchor.Top, new(0, 48), new(300, 34));
        select.Lock = namePlate.LockTag();
        // Overrides the tag's usual place. Measured from the plate's middle, the price line spans
        // -230 to 70 and the tag 110 to 260, leaving a gap of 40; the offset of 19 puts it at the
        // same height as the price.
        select.Lock.transform.At(Anchor.Right, new(-20, 19), new(150, 34));

        var keys = screen.Row("ShowroomKeys", spacing: 30).At(Anchor.Bottom, new(0, -ClassicSizes.Margin - 70), new(900, ClassicSizes.WideKey.Y));
        var buy = keys.Key("BuyTruck", "Buy", select.BuyVehicle).Sized(ClassicSizes.WideKey);
        select.Buy = buy.gameObject;
        // Declared ahead of its value because the Garage key needs the garage, while the garage
        // must be built after the keys to draw over them. The lambda captures the variable, not
        // the null, so by the time the key can be pressed it is set.
        UpgradeSystem? garage = null;
        keys.Key("GarageOpen", "Garage", () => garage!.ToggleUpgradeMenu(garage.gameObject)).Sized(ClassicSizes.WideKey);
        var drive = keys.Key("SelectTruck", "Drive", select.SelectVehicle, ClassicLook.Main).Sized(ClassicSizes.WideKey);
        var focus = screen.gameObject.AddComponent<ShowroomFocus>();
        focus.buy = buy;
        focus.drive = drive;
        screen.Key("PrevTruck", "<", select.PrevVehicle).At(Anchor.Left, new(ClassicSizes.Margin + 40, 0), ClassicSizes.ArrowKey);
        screen.Key("NextTruck", ">", select.NextVehicle).At(Anchor.Right, new(-ClassicSizes.Margin - 40, 0), ClassicSizes.ArrowKey);
        screen.Key("TrucksBack", "Back", back).AsBack().At(Anchor.BottomLeft, new(ClassicSizes.Margin, -ClassicSizes.Margin), ClassicSizes.BackKey);
        // Last, so it draws over the showroom's keys; its purchases change the balance the showroom shows.
        garage = GarageScreen.Build(screen, shop);
        // VehicleSelect already holds this label as TotalScore; CoinBalance is added because the
        // garage can spend coins while the showroom stays up. The map and level screens do without
        // it.
        screen.gameObject.AddComponent<CoinBalance>().label = select.TotalScore;
    }

    static void ControlChoice(Transform screen, Action back)
    {
        var choice = screen.gameObject.AddComponent<ControllSelection>();
        screen.Label("Heading", "CONTROLS", ClassicLook.Heading).At(Anchor.Top, new(0, 60), new(700, 60));
        screen.Label("Note", "How you steer the truck in a level", ClassicLook.Body).At(Anchor.Top, new(0, 120), new(800, 40));
        // Four pitches: three control types and Back. The count is not tied to the array below, so
        // a new type needs a taller plate.
        var plate = screen.Plate("KeyPlate").At(Anchor.Centre, new(0, 30), new(420, 4 * ClassicSizes.KeyPitch + 40));
        (string Name, string Caption, int Id)[] types = [("ArrowsControl", "Arrow keys", 0), ("WheelControl", "Steering wheel", 1), ("TiltControl", "Tilt", 2)];
        var keys = plate.KeyColumn(26);
        var marks = screen.gameObject.AddComponent<ControlChoiceMarks>();
        // The spread runs the Select at once, and that is what creates the keys, in the order of
        // the array. Back is added afterwards and so ends up below them, outside the marks. Each
        // key's position in the marks equals its control id.
        marks.keys = [.. types.Select(type => keys.Add(type.Name, type.Caption, () =>
        {
            // Choosing a type also leaves the screen, whereas the Back key leaves without calling
            // SelectControl.
            choice.SelectControl(type.Id);
            back();
        }))];
        keys.Add("ControlsBack", "Back", back).AsBack();
    }

    /// <summary>Who made the game and the link to its privacy policy, over the title; the title's key and Close toggle it.</summary>
    static GameObject Credits(Canvas canvas, MainUtility utility)
    {
        var (screen, plate) = canvas.Dialog("CreditsMenu", "CREDITS", ClassicSizes.CreditsPlate);
        // The text is 60 narrower than the plate, 30 on each side, and ends at 186, just above the
        // keys at 200.
        plate.Label("CreditsText", "Ridge Haul, classic edition.\nTrucks, tracks, music and sounds are made by the game itself.", ClassicLook.Body)
            .At(Anchor.Top, new(0, 86), new(ClassicSizes.CreditsPlate.X - 60, 100));
        var keys = plate.KeyColumn(200);
        keys.Add("PrivacyPolicy", "Privacy policy", () => utility.OpenURL(Deployment.PrivacyPolicyUrl));
        keys.Add("CreditsClose", "Close", () => utility.ToggleObject(screen.gameObject), ClassicLook.Main).AsBack();
        return screen.gameObject;
    }

    /// <summary>
    /// Uses the fully opaque backdrop, not the 0.7 veil of the choice screens, so the menu scene is
    /// hidden behind it. It has no keys or script of its own; callers get the object to switch on.
    /// </summary>
    static GameObject Loading(Canvas canvas)
    {
        var screen = canvas.ClassicScreen("Loading", ClassicLook.Backdrop);
        screen.Label("Banner", "RIDGE HAUL", ClassicLook.Banner).At(Anchor.Centre, new(0, -60), new(900, 100));
        screen.Label("LoadingText", "LOADING ...", ClassicLook.Heading).At(Anchor.Centre, new(0, 40), new(600, 60));
        return screen.gameObject;
    }

    /// <summary>
    /// A price of 0 gives "FREE"; 500 gives the formatted number followed by " COINS". Used for map
    /// and level tiles, whose text is fixed when they are built.
    /// </summary>
    static string PriceText(int price) => price == 0 ? "FREE" : ClassicKeys.Number(price) + " COINS";
}
