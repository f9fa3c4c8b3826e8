/*
 * Drives the consent dialog through its named controls and checks what is stored and what the
 * advert SDK is told. OpenWithGdpr opens a scene holding the GDPR component, forces the region
 * answer and runs two frames, after which the dialog is either up or not needed. Closing the
 * dialog writes to ConsentStore and makes one DataPrivacy call; both are read back as the result.
 * One test shows a ConsentDialog directly, without the GDPR component.
 */
using RidgeHaul.Platform;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Platform.Ads;
using RidgeHaul.Platform.Consent;

namespace RidgeHaul.Game.Tests.Ads;

public class ConsentTests
{
    /// <summary>
    /// The region is forced after opening the host but before any frame is run here, so the
    /// component sees it when it decides on the dialog. Passing the same data folder to a second
    /// host simulates a later run.
    /// </summary>
    static HeadlessHost OpenWithGdpr(bool gdprApplies, string? dataDir = null)
    {
        var host = GameHost.Open(dataDir, AdScenes.With("Menu", typeof(GDPR)));
        GdprRegion.Forced = gdprApplies;
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// False both when the canvas doesn't exist and when it exists but is inactive.
    /// </summary>
    static bool DialogShown => GameObject.Find("ConsentCanvas") is { activeInHierarchy: true };

    /// <summary>
    /// The toggle starts on, so the true row closes the dialog with its default and the false row
    /// switches it off first. Comparing the whole call list also proves the SDK is told just once.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentStatus.Given, ConsentState.Yes)]
    [InlineData(false, ConsentStatus.Denied, ConsentState.No)]
    public void Closing_the_dialog_sends_the_toggle_as_consent_and_stores_it(bool toggleOn, ConsentStatus sent, ConsentState stored)
    {
        using var host = OpenWithGdpr(gdprApplies: true);
        Assert.True(DialogShown);
        Assert.True(GameObject.Find("tglConsentAds")!.GetComponent<Toggle>()!.isOn);

        host.SetToggle("tglConsentAds", toggleOn);
        host.Press("btnConsentClose");
        host.RunFrames(1);

        Assert.False(DialogShown);
        Assert.Equal([(sent, PrivacyLaw.GDPR)], DataPrivacy.Calls);
        Assert.Equal(stored, ConsentStore.Get(GDPR.ADS_PERSONALIZATION_CONSENT));
    }

    [Fact]
    public void The_dialog_has_the_analytics_section_and_the_privacy_policy()
    {
        using var host = OpenWithGdpr(gdprApplies: true);

        Assert.Equal("Ads Personalization", host.LabelText("Label"));
        Assert.Equal(Deployment.AnalyticsServiceName, host.LabelText("ConsentSectionTitle0"));
        Assert.Equal("Open Analytics Dashboard", GameObject.Find("btnConsentSection0")!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(Deployment.PrivacyPolicyUrl, host.LabelText("PrivacyPolicyLink0"));
        var opened = new List<string>();
        // Swapping the opener for a list captures the address that the button would open.
        GDPR.instance!.OpenLink = opened.Add;
        host.Press("btnConsentSection0"); // opens the dashboard page and leaves the dialog open
        Assert.Equal([Deployment.AnalyticsDashboardUrl], opened);
        Assert.True(DialogShown);
        Assert.Empty(DataPrivacy.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_answered_in_an_earlier_run_sees_no_dialog_and_the_sdk_is_not_told_again(bool earlierAnswer)
    {
        using var data = new DataFolder();
        // The first host is disposed before the second opens the same folder, so the answer can
        // only come back through what was saved. The first run's SDK call doesn't show up in the
        // second host's list.
        using (var first = OpenWithGdpr(gdprApplies: true, data.Path))
        {
            first.SetToggle("tglConsentAds", earlierAnswer);
            first.Press("btnConsentClose");
        }

        using var host = OpenWithGdpr(gdprApplies: true, data.Path);
        // Extra frames give a dialog that appears late the chance to be caught.
        host.RunFrames(10);

        Assert.False(DialogShown);
        Assert.Empty(DataPrivacy.Calls);
        Assert.Equal(earlierAnswer ? ConsentState.Yes : ConsentState.No, ConsentStore.Get(GDPR.ADS_PERSONALIZATION_CONSENT));
    }

    [Fact]
    public void Where_the_gdpr_does_not_apply_there_is_no_dialog_and_no_consent_call()
    {
        using var host = OpenWithGdpr(gdprApplies: false);
        host.RunFrames(10);

        Assert.False(DialogShown);
        Assert.Empty(DataPrivacy.Calls);
        // Not being asked is stored as Unknown, which stays distinct from a refusal.
        Assert.Equal(ConsentState.Unknown, ConsentStore.Get(GDPR.ADS_PERSONALIZATION_CONSENT));
    }

    [Fact]
    public void Opening_the_privacy_policy_goes_through_the_link_opener_and_keeps_the_dialog()
    {
        using var host = GameHost.Open(null);
        host.RunFrames(1);
        var opened = new List<string>();
        var dialog = new ConsentDialog { OpenLink = opened.Add }
            .AddSectionWithToggle("Crash", "Crash reports", "Send crash reports.", false)
            .AddPrivacyPolicies("https://ridgehaul.example/privacy");
        // ConsentDialog is a plain object and can't run a coroutine itself, so a component has to
        // own it. Which component does so is irrelevant here.
        var owner = new GameObject("DialogOwner").AddComponent<Analitycs>();
        owner.StartCoroutine(dialog.ShowAndWait());
        host.RunFrames(1);

        host.Press("btnPrivacyPolicy0");
        Assert.Equal(["https://ridgehaul.example/privacy"], opened);
        Assert.True(dialog.IsOpen);

        host.TapKey(KeyCode.Escape); // the close button is the dialog's way back
        Assert.False(dialog.IsOpen);
        // The section was added with its toggle off and nobody touched it, so closing stores that
        // default as No.
        Assert.Equal(ConsentState.No, ConsentStore.Get("Crash"));
    }

    /// <summary>
    /// Matching ignores case, as "gb" shows. NO counts through the EEA, while CH belongs to none of
    /// the three groups.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("gb", true)]
    [InlineData("NO", true)]
    [InlineData("CH", false)]
    [InlineData("US", false)]
    [InlineData("", false)]
    public void The_gdpr_applies_in_the_eu_the_eea_and_the_uk(string region, bool applies) =>
        Assert.Equal(applies, GdprRegion.AppliesIn(region));
}
