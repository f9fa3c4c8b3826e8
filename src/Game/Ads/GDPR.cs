using RidgeHaul.Platform;
using System.Collections;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Ads;
using RidgeHaul.Platform.Consent;

namespace RidgeHaul.Game.Ads;

/// <summary>
/// Asks for advert-personalisation consent once, where the GDPR applies and the player has not answered yet,
/// and passes the answer to the mediation layer.
/// </summary>
public sealed class GDPR : Behaviour
{
    public static GDPR? instance;

    static GDPR() => ProcessStatics.Register(() => instance = null);

    public const string ADS_PERSONALIZATION_CONSENT = "Ads";

    public string Privacy_Policy = Deployment.PrivacyPolicyUrl;
    public string Analytics_Dashboard = Deployment.AnalyticsDashboardUrl;

    /// <summary>How the dashboard link is opened: through the application's link policy unless a test looks on.</summary>
    public Action<string> OpenLink { get; set; } = Application.OpenURL;

    protected override void Awake() => KeepFirstCopy(ref instance);

    protected override void Start() => StartCoroutine(ShowGDPRConsentDialogAndWait());

    IEnumerator ShowGDPRConsentDialogAndWait()
    {
        if (!GdprRegion.IsGdprApplicable)
            yield break;
        // Answered in an earlier run: the mediation layer is not told again.
        if (ConsentStore.Get(ADS_PERSONALIZATION_CONSENT) != ConsentState.Unknown)
            yield break;

        var dialog = new ConsentDialog()
            .AddSectionWithToggle(ADS_PERSONALIZATION_CONSENT, "Ads Personalization",
                "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.",
                true)
            .AddSectionWithButton(AnalyticsButtonClicked, Deployment.AnalyticsServiceName,
                "The collected data allows us to optimize the gameplay and update the game with new enjoyable content. You can see your collected data or change your settings from the dashboard.",
                "Open Analytics Dashboard")
            .AddPrivacyPolicies(Privacy_Policy);
        yield return dialog.ShowAndWait();

        var status = ConsentStore.Get(ADS_PERSONALIZATION_CONSENT) == ConsentState.Yes ? ConsentStatus.Given : ConsentStatus.Denied;
        DataPrivacy.UserGaveConsent(status, PrivacyLaw.GDPR);
    }

    public void AnalyticsButtonClicked() => OpenLink(Analytics_Dashboard);
}
