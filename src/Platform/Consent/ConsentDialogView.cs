/*
 * Turns the lists of a ConsentDialog into a card on its own canvas and reports the answers once.
 * Show walks the toggles, then the button sections, then the policy links, while Place moves a
 * running y down the card, so the card's height is known only at the end. Show returns at once;
 * the result comes through the closed callback, where ConsentDialog stores the values and ends its
 * wait.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Consent;

/// <summary>The dialog on screen: a modal card over the game with the sections top to bottom and a close button.</summary>
internal static class ConsentDialogView
{
    /// <summary>
    /// Below AdCard's 30000, so an advert covers this dialog.
    /// </summary>
    public const int SortingOrder = 20000;
    public const string CloseButtonName = "btnConsentClose";

    const float Width = 860;
    /// <summary>
    /// 860 - 80 = 780, which leaves the 40 that Place uses as left margin free on the right too.
    /// </summary>
    const float Inner = Width - 80;
    const float Gap = 12;

    public static string ToggleName(string identifier) => "tglConsent" + identifier;

    /// <summary>
    /// Toggle identifiers must be distinct, since ToDictionary throws on a repeated key when the
    /// dialog closes.
    /// </summary>
    public static void Show(ConsentDialog dialog, Action<IReadOnlyDictionary<string, bool>> closed)
    {
        var canvas = Ui.Canvas("ConsentCanvas", SortingOrder);
        // Keeps the question on screen if a scene load happens before the player answers.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var dimmer = Ui.Element(canvas.transform, "ConsentDimmer", Vector2.Zero).Stretch().gameObject.AddComponent<Image>();
        dimmer.color = new Color(0, 0, 0, 0.6f);
        var panel = Ui.Panel(canvas.transform, "ConsentCard");
        var theme = UiTheme.Panel;
        panel.color = new Color(theme.r, theme.g, theme.b, 1f); // opaque: the menu must not show through the text
        var card = panel.transform;

        // Top of the next element, measured down from the card's top. The title moves it from 28
        // to 28 + 50 + 12 = 90, and one toggle with its description moves it on to 150 and then
        // 226.
        float y = 28;
        Place(Ui.Label(card, "ConsentTitle", "Your privacy", 36, TextAlign.MiddleLeft), ref y, 50).bold = true;

        var toggles = new List<(string Identifier, Toggle Toggle)>();
        foreach (var section in dialog.Toggles)
        {
            var toggle = Ui.Toggle(card, ToggleName(section.Identifier), section.Title, section.InitialValue);
            Place(toggle, ref y, 48);
            Place(Description(card, section.Description), ref y, 64);
            toggles.Add((section.Identifier, toggle));
        }
        // Button sections carry no identifier, so their position makes the element names distinct.
        foreach (var (section, i) in dialog.Buttons.Select((s, i) => (s, i)))
        {
            Place(Ui.Label(card, "ConsentSectionTitle" + i, section.Title, UiTheme.BodySize), ref y, 40).bold = true;
            Place(Description(card, section.Description), ref y, 64);
            var button = Ui.Button(card, "btnConsentSection" + i, section.ButtonLabel, new Vector2(380, 56));
            button.onClick.AddListener(section.OnClick);
            // Place sets the size again, so without the explicit 380 the button would widen to
            // Inner.
            Place(button, ref y, 56, 380);
        }
        foreach (var (link, i) in dialog.PrivacyPolicies.Select((l, i) => (l, i)))
        {
            var button = Ui.Button(card, "btnPrivacyPolicy" + i, "Privacy Policy", new Vector2(260, 48));
            button.GetComponent<Image>()!.color = UiTheme.ButtonSecondary;
            // OpenLink is read at the click, so a handler set after the dialog opened is still
            // used.
            button.onClick.AddListener(() => dialog.OpenLink(link));
            Place(button, ref y, 48, 260);
            Place(Ui.Label(card, "PrivacyPolicyLink" + i, link, UiTheme.SmallSize), ref y, 30);
        }

        var close = Ui.Button(card, CloseButtonName, "Done", new Vector2(220, 60));
        close.gameObject.AddComponent<BackButton>();
        // Place has already left one gap, so the Done button stands 24 below the last element.
        y += Gap;
        close.At(Anchor.TopRight, new Vector2(-40, y), new Vector2(220, 60));
        y += 60 + 28;
        // By now y is the full height, with 28 at the bottom as at the top. A dialog with a single
        // toggle goes 226, 238, then 326.
        card.At(Anchor.Centre, Vector2.Zero, new Vector2(Width, y));

        close.onClick.AddListener(() =>
        {
            EngineObject.Destroy(canvas.gameObject);
            // Toggle values are read only now, so switching back and forth before closing leaves
            // no trace.
            closed(toggles.ToDictionary(t => t.Identifier, t => t.Toggle.isOn));
        });
    }

    static Text Description(Transform card, string text)
    {
        var label = Ui.Label(card, "ConsentDescription", text, UiTheme.SmallSize, TextAlign.UpperLeft);
        label.color = new Color(0.8f, 0.84f, 0.9f, 1f);
        return label;
    }

    // Stacks elements from the card's top-left, left-aligned, each below the last.
    static T Place<T>(T element, ref float y, float height, float width = Inner) where T : Component
    {
        element.At(Anchor.TopLeft, new Vector2(40, y), new Vector2(width, height));
        y += height + Gap;
        return element;
    }
}
