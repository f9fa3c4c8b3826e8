using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>The menu's interface: title, map, level and truck choice, loading, settings and pop-up under one hub.</summary>
public static class MenuInterface
{
    public static UIManager Build(Transform previewPoint, Template[] trucks, int[] prices)
    {
        var canvas = Ui.Canvas("MenuCanvas");
        var hub = canvas.gameObject.AddComponent<UIManager>();
        var root = canvas.transform;

        var main = Title(root);
        Maps(root);
        Levels(root);
        Trucks(root, previewPoint, trucks, prices);
        Loading(root);
        SharedPanels.Settings(root);
        SharedPanels.Pop(root);
        main.gameObject.SetActive(true);
        return hub;
    }

    static MainPanel Title(Transform canvas)
    {
        var root = Ui.Element(canvas, "MainPanel", Vector2.Zero).Stretch();
        var panel = root.gameObject.AddComponent<MainPanel>();
        root.gameObject.SetActive(false);

        var title = Ui.Label(root.transform, "GameTitle", "RIDGE HAUL", 84, TextAlign.MiddleCenter);
        title.bold = true;
        title.shadow = true;
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(900, 110));
        var tagline = Ui.Label(root.transform, "Tagline", "Haul it over the ridge before the tank runs dry", UiTheme.BodySize, TextAlign.MiddleCenter);
        tagline.shadow = true;
        tagline.bold = true;
        tagline.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 190), new Vector2(900, 40));

        PanelKit.Button(root.transform, "btnPlay", "PLAY", 300, 320);
        PanelKit.Button(root.transform, "btnSet", "Settings", 390, 320, secondary: true);
        PanelKit.Button(root.transform, "btnMore", "More games", 470, 320, secondary: true);
        PanelKit.Button(root.transform, "btnExit", "Quit", 550, 320, secondary: true).AsBack();
        Corner(root.transform, "btnShare", "Share", new Vector2(0f, 1f), new Vector2(20, -20));
        Corner(root.transform, "btnRate", "Rate", new Vector2(1f, 1f), new Vector2(-20, -20));

        var (dialog, card) = Dialog(root.transform);
        panel.exitDiagle = dialog;
        panel.ShareTitle = Ui.Label(card, "ShareTitle", "Leave Ridge Haul?", UiTheme.TitleSize, TextAlign.MiddleCenter).gameObject;
        panel.ShareTitle.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(560, 60));
        var more = Ui.Label(card, "MoreGames", "More from the workshop", UiTheme.BodySize, TextAlign.MiddleCenter);
        more.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(560, 40));
        PanelKit.Button(card, "btnIcon1", "Wheelie Dash", 150, 250, secondary: true).GetComponent<UiRect>()!.anchoredPosition = new Vector2(-135, 150);
        PanelKit.Button(card, "btnIcon2", "Lane Sprint", 150, 250, secondary: true).GetComponent<UiRect>()!.anchoredPosition = new Vector2(135, 150);
        panel.BtnYes = PanelKit.Button(card, "btnYes", "Quit", 240, 250).gameObject;
        panel.BtnYes.GetComponent<UiRect>()!.anchoredPosition = new Vector2(-135, 240);
        panel.BtnNo = PanelKit.Button(card, "btnNo", "Stay", 240, 250, secondary: true).gameObject;
        panel.BtnNo.GetComponent<UiRect>()!.anchoredPosition = new Vector2(135, 240);
        var close = Ui.Button(card, "btnDialogClose", "X", new Vector2(48, 48)).AsBack();
        close.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-12, 12), new Vector2(48, 48));
        return panel;
    }

    static (GameObject dialog, Transform card) Dialog(Transform parent)
    {
        var dim = Ui.Element(parent, "ExitDialog", Vector2.Zero).Stretch();
        dim.gameObject.AddComponent<Image>().color = PanelKit.Dim;
        var card = Ui.Panel(dim.transform, "Card");
        card.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 340));
        dim.gameObject.SetActive(false);
        return (dim.gameObject, card.transform);
    }

    static void Maps(Transform canvas)
    {
        var (panel, card) = PanelKit.Modal<SelScenePanel>(canvas, "SelScenePanel", "Choose a map", new Vector2(980, 520));
        var row = Ui.Element(card, "Maps", new Vector2(900, 300));
        row.Place(new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(900, 300));
        row.pivot = new Vector2(0.5f, 0f);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 24;
        layout.childAlignment = TextAlign.MiddleCenter;
        for (int i = 0; i < MapStyles.All.Length; i++)
        {
            var style = MapStyles.All[i];
            var button = Ui.Button(row.transform, $"Map{i}", style.Name, new Vector2(280, 280));
            button.GetComponent<Image>()!.color = style.SkyBottom;
            var picture = Ui.Image(button.transform, "Picture", Vector2.Zero);
            picture.raycastTarget = false;
            picture.preserveAspect = true;
            var painter = button.gameObject.AddComponent<MapPicture>();
            painter.map = i;
            painter.image = picture;
            picture.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(260, 152));
            var name = button.GetComponentInChildren<Text>(includeInactive: true)!;
            name.bold = true;
            name.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 166), new Vector2(260, 30));
            var progress = button.gameObject.AddComponent<MapProgress>();
            progress.map = i;
            progress.label = Ui.Label(button.transform, "Progress", "", UiTheme.SmallSize, TextAlign.MiddleCenter);
            progress.label.color = UiTheme.TextOnButton;
            progress.label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 196), new Vector2(260, 26));
            var item = button.gameObject.AddComponent<SceneItem>();
            item.SceneIndex = i;
            item.SelectObj = Marker(button.transform);
            var rank = Ui.Button(button.transform, $"btnRankScene{i}", "Ranks", new Vector2(120, 40));
            rank.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(120, 40));
            rank.GetComponent<Image>()!.color = UiTheme.ButtonSecondary;
        }
        _ = panel;
        PanelKit.Button(card, "btnPrePage", "Back", 430, 200, secondary: true).AsBack().GetComponent<UiRect>()!.anchoredPosition = new Vector2(-120, 430);
        PanelKit.Button(card, "btnNextPage", "Next", 430, 200).GetComponent<UiRect>()!.anchoredPosition = new Vector2(120, 430);
    }

    static void Levels(Transform canvas)
    {
        var (panel, card) = PanelKit.Modal<SelLevelPanel>(canvas, "SelLevelPanel", "Choose a level", new Vector2(900, 440));
        var view = Ui.Element(card, "SliderView", new Vector2(820, 140));
        view.Place(new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(820, 140));
        view.pivot = new Vector2(0.5f, 0f);
        var layout = view.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20;
        layout.childAlignment = TextAlign.MiddleCenter;
        panel.SliderView = view.transform;
        panel.LevelItemObj = new Template("LevelItem", () =>
        {
            var button = Ui.Button(view.transform, "LevelButton", "", new Vector2(140, 120));
            var item = button.gameObject.AddComponent<LevelItem>();
            item.CurrButton = button;
            item.Title = button.GetComponentInChildren<Text>(includeInactive: true)!;
            item.SelectObj = Marker(button.transform);
            return button.gameObject;
        });
        PanelKit.Button(card, "btnFreeCoins", "Free coins", 280, 240, secondary: true);
        PanelKit.Button(card, "btnPrePage", "Back", 350, 200, secondary: true).AsBack().GetComponent<UiRect>()!.anchoredPosition = new Vector2(-120, 350);
        PanelKit.Button(card, "btnNextPage", "Next", 350, 200).GetComponent<UiRect>()!.anchoredPosition = new Vector2(120, 350);
    }

    static void Trucks(Transform canvas, Transform previewPoint, Template[] trucks, int[] prices)
    {
        var root = Ui.Element(canvas, "SelCarPanel", Vector2.Zero).Stretch();
        var panel = root.gameObject.AddComponent<SelCarPanel>();
        root.gameObject.SetActive(false);
        panel.point = previewPoint;
        root.gameObject.AddComponent<Turntable>().panel = panel;
        panel.vehicles = trucks;
        panel.Values = prices;

        var heading = Ui.Label(root.transform, "Title", "Choose your truck", UiTheme.TitleSize, TextAlign.MiddleCenter);
        heading.bold = true;
        heading.shadow = true;
        heading.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(800, 60));

        var coins = Ui.Image(root.transform, "Coins", new Vector2(230, 60));
        coins.color = UiTheme.Panel;
        coins.cornerRadius = 16;
        coins.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(20, 20), new Vector2(230, 60));
        var icon = Ui.Image(coins.transform, "CoinIcon", new Vector2(36, 36));
        icon.color = PanelKit.Gold;
        icon.cornerRadius = 18;
        icon.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(36, 36));
        icon.GetComponent<UiRect>()!.pivot = new Vector2(0f, 0.5f);
        panel.TotalScore = Ui.Label(coins.transform, "TotalScore", "", 30, TextAlign.MiddleLeft);
        panel.TotalScore.bold = true;
        panel.TotalScore.GetComponent<UiRect>()!.Stretch(8).anchoredPosition = new Vector2(54, 0);
        TruckStatsCard.Build(root.transform);

        Side(root.transform, "btnPrevCar", "<", 0f, 40);
        Side(root.transform, "btnNextCar", ">", 1f, -40);

        var price = Ui.Image(root.transform, "PriceObject", new Vector2(260, 56));
        price.color = UiTheme.Panel;
        price.cornerRadius = 14;
        price.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(260, 56));
        panel.PriceObject = price.gameObject;
        panel.VehicleValue = Ui.Label(price.transform, "VehicleValue", "", 30, TextAlign.MiddleCenter);
        panel.VehicleValue.color = PanelKit.Gold;
        panel.VehicleValue.bold = true;
        panel.VehicleValue.GetComponent<UiRect>()!.Stretch(6);

        var badge = Ui.Label(root.transform, "Lock", "LOCKED", 40, TextAlign.MiddleCenter);
        badge.bold = true;
        badge.color = Color.FromHex(0xFF6B5A);
        badge.outline = true;
        badge.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(300, 60));
        panel.Lock = badge.gameObject;

        // Buy sits beside Drive while the truck is locked; the row re-centres when it hides.
        var actions = Ui.Element(root.transform, "Actions", new Vector2(480, 64));
        actions.Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(480, 64));
        var row = actions.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 40;
        row.childAlignment = TextAlign.MiddleCenter;
        panel.Buy = Ui.Button(actions.transform, "btnBuy", "Buy", new Vector2(220, 64)).gameObject;
        Ui.Button(actions.transform, "btnStart", "Drive!", new Vector2(220, 64));
        var back = Ui.Button(root.transform, "btnBack", "Back", new Vector2(180, 56)).AsBack();
        back.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(20, -20), new Vector2(180, 56));
        back.GetComponent<Image>()!.color = UiTheme.ButtonSecondary;
        back.GetComponentInChildren<Text>(includeInactive: true)!.color = UiTheme.Text;

        var (shop, card) = Dialog(root.transform);
        shop.name = "Shop";
        var text = Ui.Label(card, "NotEnough", "Not enough coins for this truck.", UiTheme.BodySize, TextAlign.MiddleCenter);
        text.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(560, 60));
        PanelKit.Button(card, "btnBuyYes", "Get free coins", 170, 260).GetComponent<UiRect>()!.anchoredPosition = new Vector2(-140, 170);
        PanelKit.Button(card, "btnBuyNo", "Close", 170, 240, secondary: true).AsBack().GetComponent<UiRect>()!.anchoredPosition = new Vector2(140, 170);
        panel.Shop = shop;
    }

    static void Loading(Transform canvas)
    {
        var root = Ui.Element(canvas, "LoadingPanel", Vector2.Zero).Stretch();
        root.gameObject.AddComponent<Image>().color = new Color(0.06f, 0.08f, 0.11f, 1f);
        root.gameObject.AddComponent<LoadingPanel>();
        var loading = root.gameObject.AddComponent<LoadingBar>();
        var title = Ui.Label(root.transform, "Loading", "RIDGE HAUL", 64, TextAlign.MiddleCenter);
        title.bold = true;
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(800, 90));
        loading.caption = Ui.Label(root.transform, "Destination", "", UiTheme.BodySize, TextAlign.MiddleCenter);
        loading.caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 44));
        loading.bar = PanelKit.Gauge(root.transform, "LoadingBar", 0, 1, 0);
        loading.bar.trackColor = UiTheme.Field;
        loading.bar.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(520, 22));
        var tip = Ui.Label(root.transform, "Tip", "Tip: take mud slowly in a low gear, and never stop halfway through water.", UiTheme.SmallSize, TextAlign.MiddleCenter);
        tip.color = new Color(0.7f, 0.76f, 0.84f);
        tip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1000, 40));
        root.gameObject.SetActive(false);
    }

    static GameObject Marker(Transform parent)
    {
        var marker = Ui.Image(parent, "Selected", Vector2.Zero);
        marker.GetComponent<UiRect>()!.Stretch(-6);
        marker.color = Color.clear;
        // Orange, apart from the pale focus ring: the chosen entry and the one under the keys must look different.
        marker.borderColor = UiTheme.Accent;
        marker.borderWidth = 6;
        marker.cornerRadius = UiTheme.CornerRadius + 4;
        marker.raycastTarget = false;
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }

    static void Corner(Transform parent, string name, string caption, Vector2 anchor, Vector2 position)
    {
        var button = Ui.Button(parent, name, caption, new Vector2(150, 52));
        button.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(150, 52));
        button.GetComponent<Image>()!.color = UiTheme.ButtonSecondary;
        button.GetComponentInChildren<Text>(includeInactive: true)!.color = UiTheme.Text;
    }

    static void Side(Transform parent, string name, string caption, float anchorX, float x)
    {
        var button = Ui.Button(parent, name, caption, new Vector2(80, 120));
        button.GetComponent<UiRect>()!.Place(new Vector2(anchorX, 0.5f), new Vector2(x, 0), new Vector2(80, 120));
    }
}
