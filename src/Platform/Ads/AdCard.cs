using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

/// <summary>The simulated advert on screen: a full-window card above every other canvas, gone when closed.</summary>
internal static class AdCard
{
    /// <summary>Above the game's panels and dialogs.</summary>
    public const int SortingOrder = 30000;

    public const string CloseButtonName = "btnAdClose";

    public static void Show(FullScreenAd ad, Action closed)
    {
        var canvas = Ui.Canvas("AdvertCanvas", SortingOrder);
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;

        // Covers the whole window and takes every click, as a real full-screen advert does.
        var backdrop = Ui.Element(root, "AdBackdrop", Vector2.Zero).Stretch().gameObject.AddComponent<Image>();
        backdrop.color = new Color(0.04f, 0.05f, 0.07f, 1f);

        var card = Ui.Panel(root, "AdCard");
        card.At(Anchor.Centre, Vector2.Zero, new Vector2(900, 520));
        card.color = Color.FromHex(0x2F6FB5);

        var title = Ui.Label(card.transform, "AdTitle", "Advertisement", UiTheme.TitleSize, TextAlign.MiddleCenter);
        title.bold = true;
        title.At(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(800, 80));

        var kind = Ui.Label(card.transform, "AdKind", $"{ad.Kind} · {ad.AdUnitId}", UiTheme.BodySize, TextAlign.MiddleCenter);
        kind.At(Anchor.Centre, Vector2.Zero, new Vector2(800, 50));

        var close = Ui.Button(root, CloseButtonName, "Close", new Vector2(180, 60));
        close.At(Anchor.TopRight, new Vector2(-24, 24), new Vector2(180, 60));
        close.gameObject.AddComponent<BackButton>();
        close.onClick.AddListener(() =>
        {
            EngineObject.Destroy(canvas.gameObject);
            closed();
        });
    }
}
