/*
 * Builds the whole menu in code and returns the UIManager that sits on its canvas. Build makes the
 * canvas first, then each helper adds one screen or card under it and stores in the panel
 * components the labels, buttons and hidden objects they work with. No click listener is attached
 * by this class, so the names given to the buttons are what tells them apart. Text that depends on
 * the player's progress starts empty and is written later by components such as MapProgress and
 * SelectedMapName, which read the saved data whenever they are enabled.
 */
using System.Numerics;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>The menu's interface: title, map, level and truck choice, loading, settings and pop-up under one hub.</summary>
public static class MenuInterface
{
    /// <summary>
    /// Sizes are in canvas units. Three map cards fill the 900-wide map row: 3 × 280 + 2 × 24 =
    /// 888. A fourth would need 1192, so a longer map list also needs a wider row and card.
    /// </summary>
    static readonly Vector2 MapCard = new(280, 280);
    /// <summary>
    /// Five level cards fit the 820-wide level row, as 5 × 140 + 4 × 20 = 780; six would need 940.
    /// </summary>
    static readonly Vector2 LevelCard = new(140, 120);
    static readonly Vector2 SideButton = new(80, 120);

    /// <summary>
    /// Order matters in two places: TitleTruck needs the panels returned by both Title and Trucks,
    /// and the title screen is switched on only once the other screens exist. The position of a map
    /// in the maps list is its index in the saved progress, so reordering the list would pair each
    /// map with another map's records.
    /// </summary>
    public static UIManager Build(Transform previewPoint, Transform titleSpot, Template[] trucks, int[] prices, IReadOnlyList<GameMap> maps)
    {
        var canvas = Ui.Canvas("MenuCanvas");
        var hub = canvas.gameObject.AddComponent<UIManager>();

        var main = Title(canvas);
        Maps(canvas, maps);
        Levels(canvas, maps);
        var cars = Trucks(canvas, previewPoint, trucks, prices);
        // The title screen's truck works from the truck chooser's own panel rather than a second
        // list of trucks, so Trucks must have run by now.
        var titleTruck = main.gameObject.AddComponent<TitleTruck>();
        titleTruck.cars = cars;
        titleTruck.spot = titleSpot;
        Loading(canvas);
        SharedPanels.Settings(canvas);
        SharedPanels.Pop(canvas);
        // Done last, so that whatever wakes with the title screen finds its fields filled and the
        // other panels in place.
        main.gameObject.SetActive(true);
        return hub;
    }

    static MainPanel Title(Canvas canvas)
    {
        // Returns the panel so that Build can hang TitleTruck on it and activate it.
        var (panel, root) = canvas.Screen<MainPanel>("MainPanel");
        root.Label("GameTitle", "RIDGE HAUL", Look.Hero).At(Anchor.Top, new(0, 90), new(900, 110));
        root.Label("Tagline", "Haul it over the ridge before the tank runs dry", Look.Tagline).At(Anchor.Top, new(0, 190), new(900, 40));

        var buttons = root.ButtonColumn(top: 300, Sizes.MenuButton);
        buttons.Add("btnPlay", "PLAY");
        buttons.Space(10);
        buttons.Add("btnSet", "Settings", Look.Secondary);
        buttons.Add("btnMore", "More games", Look.Secondary);
        buttons.Add("btnExit", "Quit", Look.Secondary).AsBack();
        // Offsets run right and down from the anchor. A button in a bottom corner therefore needs
        // a negative y to stay on screen, and one at the right edge a negative x as well.
        root.Button("btnShare", "Share", Look.Secondary).At(Anchor.BottomLeft, new(Sizes.Margin, -Sizes.Margin), Sizes.CornerButton);
        root.Button("btnRate", "Rate", Look.Secondary).At(Anchor.BottomRight, new(-Sizes.Margin, -Sizes.Margin), Sizes.CornerButton);

        var (dialog, card) = Dialog(root, "ExitDialog");
        // The dialog is a child of the title screen and starts hidden; the panel gets the overlay
        // object, not the card, so showing it brings the dimming along.
        panel.exitDiagle = dialog;
        // ShareTitle receives the heading of the exit question, "Leave Ridge Haul?", as an object
        // to switch on or off rather than as a text to write.
        panel.ShareTitle = card.Label("ShareTitle", "Leave Ridge Haul?", Look.Prompt).At(Anchor.Top, new(0, 30), new(560, 60)).gameObject;
        card.Label("MoreGames", "More from the workshop", Look.BodyCentred).At(Anchor.Top, new(0, 100), new(560, 40));
        card.Button("btnIcon1", "Wheelie Dash", Look.Secondary).At(Anchor.Top, new(-135, 150), Sizes.DialogButton);
        card.Button("btnIcon2", "Lane Sprint", Look.Secondary).At(Anchor.Top, new(135, 150), Sizes.DialogButton);
        panel.BtnYes = card.Button("btnYes", "Quit").At(Anchor.Top, new(-135, 240), Sizes.DialogButton).gameObject;
        panel.BtnNo = card.Button("btnNo", "Stay", Look.Secondary).At(Anchor.Top, new(135, 240), Sizes.DialogButton).gameObject;
        // The dialog has its own way back beside the title screen's btnExit. It sits inside the
        // overlay, so it is inactive for as long as the dialog is hidden.
        card.Button("btnDialogClose", "X").AsBack().At(Anchor.TopRight, new(-12, 12), Sizes.CloseButton);
        return panel;
    }

    /// <summary>A dimmed, hidden overlay inside a screen with a centred card, for a question.</summary>
    static (GameObject dialog, Transform card) Dialog(Transform parent, string name)
    {
        // The group fills the parent screen, not just the card's area, so the dimming covers every
        // control of that screen.
        var dim = parent.Group(name).Fill();
        dim.gameObject.AddComponent<Image>().color = Look.Dim;
        var card = dim.Card("Card").At(Anchor.Centre, Vector2.Zero, Sizes.Dialog);
        dim.gameObject.SetActive(false);
        // Callers need both results: the overlay to show and hide the question, and the card as
        // parent for its labels and buttons.
        return (dim.gameObject, card.transform);
    }

    static void Maps(Canvas canvas, IReadOnlyList<GameMap> maps)
    {
        var (_, card) = canvas.Modal<SelScenePanel>("SelScenePanel", "Choose a map", new(980, 520));
        var row = card.Row("Maps", spacing: 24).At(Anchor.Top, new(0, 100), new(900, 300));
        for (int i = 0; i < maps.Count; i++)
        {
            // The loop index i goes to the picture, the progress line, the SceneItem and the name
            // of the ranks button. All four must agree, or a card would show one map and open or
            // rank another.
            var style = maps[i].Style;
            var button = row.Button($"Map{i}", style.Name, new ButtonLook(style.SkyBottom, UiTheme.TextOnButton)).Sized(MapCard);
            // The card's 280 units are used from top to bottom: picture 10 to 162, name 166 to
            // 196, progress 196 to 222, ranks button 228 to 268. Making one part taller means
            // moving those below it.
            MapPicture.On(button, i, style).At(Anchor.Top, new(0, 10), new(260, 152));
            var name = button.CaptionLabel().At(Anchor.Top, new(0, 166), new(260, 30));
            name.bold = true;
            var progress = button.gameObject.AddComponent<MapProgress>();
            progress.map = i;
            // Left empty because MapProgress writes the text in OnEnable; without a label it
            // returns early and the line stays blank.
            progress.label = button.Label("Progress", "", Look.OnCardNote).At(Anchor.Top, new(0, 196), new(260, 26));
            var item = button.gameObject.AddComponent<SceneItem>();
            item.SceneIndex = i;
            item.SelectObj = Marker(button);
            // This button is a child of the card's own button, and its name carries the map index.
            button.Button($"btnRankScene{i}", "Ranks", Look.OnCard).At(Anchor.Bottom, new(0, -12), new(120, 40));
        }
        PageButtons(card, 430);
    }

    static void Levels(Canvas canvas, IReadOnlyList<GameMap> maps)
    {
        var (panel, card) = canvas.Modal<SelLevelPanel>("SelLevelPanel", "Choose a level", new(900, 460));
        var mapName = panel.gameObject.AddComponent<SelectedMapName>();
        // SelectedMapName writes to its label without a null check, so maps and label must both be
        // set before the panel is first enabled.
        mapName.maps = maps;
        mapName.label = card.Label("MapName", "", Look.Highlight).At(Anchor.Top, new(0, 80), new(600, 34));
        var view = card.Row("SliderView", spacing: 20).At(Anchor.Top, new(0, 130), new(820, 140));
        panel.SliderView = view.transform;
        // The panel gets a recipe instead of finished cards. Each run of the lambda makes a new
        // button under the row and ties the LevelItem, its state and its medal to that same
        // button, so no two cards share a component.
        panel.LevelItemObj = new Template("LevelItem", () =>
        {
            var button = view.Button("LevelButton", "").Sized(LevelCard);
            var item = button.gameObject.AddComponent<LevelItem>();
            item.CurrButton = button;
            item.Title = button.CaptionLabel().At(Anchor.Top, new(0, 8), new(130, 40));
            item.SelectObj = Marker(button);
            var state = button.gameObject.AddComponent<LevelCardState>();
            state.item = item;
            state.padlock = button.Padlock("Padlock").At(Anchor.Centre, new(0, 10), Sizes.Padlock).gameObject;
            state.bestTime = button.Label("BestTime", "", Look.OnCardNote).At(Anchor.Centre, new(0, 6), new(130, 28));
            // Comes after the LevelItem exists, because the medal mark keeps a reference to it to
            // know which level it stands for.
            ReplayInterface.LevelMedal(button, item);
            return button.gameObject;
        });
        card.Button("btnFreeCoins", "Free coins", Look.Secondary).At(Anchor.Top, new(0, 300), new(240, Sizes.ButtonHeight));
        PageButtons(card, 370);
    }

    /// <summary>Back and Next side by side under a list.</summary>
    static void PageButtons(Transform card, float y)
    {
        // Both lists use the same two button names, so a lookup by name has to start from the
        // right panel. The caller picks y to clear its content: the map row ends at 400 and passes
        // 430.
        card.Button("btnPrePage", "Back", Look.Secondary).AsBack().At(Anchor.Top, new(-120, y), Sizes.PageButton);
        card.Button("btnNextPage", "Next").At(Anchor.Top, new(120, y), Sizes.PageButton);
    }

    static SelCarPanel Trucks(Canvas canvas, Transform previewPoint, Template[] trucks, int[] prices)
    {
        // The returned panel is also the one TitleTruck reads, so its preview point, trucks and
        // prices are set here first.
        var (panel, root) = canvas.Screen<SelCarPanel>("SelCarPanel");
        panel.point = previewPoint;
        root.gameObject.AddComponent<Turntable>().panel = panel;
        panel.vehicles = trucks;
        panel.Values = prices;

        root.Label("Title", "Choose your truck", Look.TitleOverScene).At(Anchor.Top, new(0, 30), new(800, 60));
        var coins = root.CoinChip("Coins").At(Anchor.TopLeft, new(Sizes.Margin, Sizes.Margin), Sizes.CoinChip);
        panel.TotalScore = coins.Label("TotalScore", "", Look.Strong).Fill(8, new(54, 0));
        TruckStatsCard.Build(root);

        root.Button("btnPrevCar", "<").At(Anchor.Left, new(40, 0), SideButton);
        root.Button("btnNextCar", ">").At(Anchor.Right, new(-40, 0), SideButton);

        // Price and padlock are kept as whole objects, chip or row included, so hiding one leaves
        // no empty frame behind.
        var price = root.Chip("PriceObject", cornerRadius: 14).At(Anchor.Bottom, new(0, -170), new(260, 56));
        panel.PriceObject = price.gameObject;
        panel.VehicleValue = price.Label("VehicleValue", "", Look.Price).Fill(6);
        // Under the title, well above the truck, so the badge never covers the model it is about.
        var badge = root.Row("Lock", spacing: 12).At(Anchor.Top, new(0, 96), new(300, 52));
        badge.Padlock("Padlock").Sized(Sizes.Padlock);
        badge.Label("LockText", "LOCKED", Look.Badge).Sized(new(170, 52));
        panel.Lock = badge.gameObject;

        // Buy sits beside Drive while the truck is locked; the row re-centres when it hides.
        var actions = root.Row("Actions", spacing: 40).At(Anchor.Bottom, new(0, -90), new(480, Sizes.ButtonHeight));
        // Two buttons of 220 and the gap of 40 fill the row's 480 exactly.
        var action = new Vector2(220, Sizes.ButtonHeight);
        panel.Buy = actions.Button("btnBuy", "Buy").Sized(action).gameObject;
        var gate = root.gameObject.AddComponent<DriveGate>();
        gate.panel = panel;
        gate.drive = actions.Button("btnStart", "Drive!").Sized(action);
        // The hint takes the strip from 24 to 64 above the bottom edge, under the buttons that
        // start at 90.
        gate.hint = root.Label("LockedHint", "Buy this truck to drive it, or pick one you own", Look.TipOverScene)
            .At(Anchor.Bottom, new(0, -24), new(700, 40)).gameObject;
        root.Button("btnBack", "Back", Look.Secondary).AsBack().At(Anchor.BottomLeft, new(Sizes.Margin, -Sizes.Margin), new(180, 56));

        // Two separate overlays: Shop for too few coins, Confirm for a purchase to be agreed.
        // ConfirmText starts empty, to be filled before the question is shown.
        var (shop, card) = Dialog(root, "Shop");
        card.Label("NotEnough", "Not enough coins for this truck.", Look.BodyCentred).At(Anchor.Top, new(0, 60), new(560, 60));
        card.Button("btnBuyYes", "Get free coins").At(Anchor.Top, new(-140, 170), new(260, Sizes.ButtonHeight));
        card.Button("btnBuyNo", "Close", Look.Secondary).AsBack().At(Anchor.Top, new(140, 170), new(240, Sizes.ButtonHeight));
        panel.Shop = shop;

        var (confirm, ask) = Dialog(root, "Confirm");
        panel.ConfirmText = ask.Label("ConfirmText", "", Look.BodyCentred).At(Anchor.Top, new(0, 40), new(560, 100));
        ask.Button("btnBuyConfirm", "Buy").At(Anchor.Top, new(-140, 170), new(260, Sizes.ButtonHeight));
        ask.Button("btnBuyCancel", "Cancel", Look.Secondary).AsBack().At(Anchor.Top, new(140, 170), new(240, Sizes.ButtonHeight));
        panel.Confirm = confirm;
        return panel;
    }

    static void Loading(Canvas canvas)
    {
        var (_, root) = canvas.Screen<LoadingPanel>("LoadingPanel", backdrop: Look.Backdrop);
        var loading = root.gameObject.AddComponent<LoadingBar>();
        root.Label("Loading", "RIDGE HAUL", Look.LoadingTitle).At(Anchor.Centre, new(0, -110), new(800, 90));
        loading.caption = root.Label("Destination", "", Look.BodyCentred).At(Anchor.Centre, new(0, -20), new(800, 44));
        // A gauge from 0 to 1 starting empty, so progress is given as a fraction, not a
        // percentage. LoadingBar holds both the bar and the caption above it.
        loading.bar = root.Gauge("LoadingBar", 0, 1, 0).At(Anchor.Centre, new(0, 50), new(520, 22));
        loading.bar.trackColor = UiTheme.Field;
        root.Label("Tip", "Tip: take mud slowly in a low gear, and never stop halfway through water.", Look.Tip)
            .At(Anchor.Bottom, new(0, -60), new(1000, 40));
    }

    /// <summary>The orange frame round the chosen entry, apart from the pale focus ring: the two must look different.</summary>
    static GameObject Marker(Button entry)
    {
        // The negative inset pushes the frame 6 units past the entry on each side, so it surrounds
        // the card instead of covering its edge.
        var marker = entry.Picture("Selected").Fill(-6);
        // The fill is clear so that the card stays visible through the frame.
        marker.color = Color.clear;
        marker.borderColor = UiTheme.Accent;
        marker.borderWidth = 6;
        marker.cornerRadius = UiTheme.CornerRadius + 4;
        // The frame lies over the entry; if it caught the pointer, clicks would no longer reach
        // the button.
        marker.raycastTarget = false;
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }
}
