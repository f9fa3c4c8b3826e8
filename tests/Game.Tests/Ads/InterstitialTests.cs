/*
 * Follows full-screen adverts through loading, showing and closing on a simulated network.
 * AdScenes.Open starts a host under a chosen platform, frames or seconds are then run so that the
 * load can finish, and ShowAd is called on the static Inter instance. Results are read from the
 * card on screen, the state of the advert object and the log lines. The later tests also cover
 * Reward and AdsStart: which platforms get adverts, and that one copy of each component survives a
 * scene change.
 */
using RidgeHaul.Platform;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Platform.Ads;

namespace RidgeHaul.Game.Tests.Ads;

public class InterstitialTests
{
    static bool CardShown => GameObject.Find("AdvertCanvas") is { activeInHierarchy: true };

    [Fact]
    public void Before_the_first_advert_loaded_a_show_does_nothing_even_after_a_failed_load()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Inter));
        // Set before any time is run, so the very first load fails. interLoaded then stays false,
        // and ShowAd returns before logging "show ads".
        SimulatedNetwork.NoFill = true;
        host.RunSeconds(3);
        var inter = Inter.instance!;
        Assert.True(host.Logged("Ad failed to load."));

        inter.ShowAd();
        host.RunFrames(2);

        Assert.False(inter.interLoaded);
        Assert.False(CardShown);
        Assert.False(host.Logged("show ads"));
        Assert.Equal(1, host.Count("Ad failed to load.")); // no retry
    }

    [Fact]
    public void A_show_puts_the_card_on_screen_and_closing_it_loads_a_fresh_advert()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Inter));
        // RunUntil returns false when the advert doesn't load in time, and the throw turns that
        // into a clear failure instead of a null error further down.
        var inter = host.RunUntil(() => Inter.instance is { interLoaded: true }) ? Inter.instance! : throw new Xunit.Sdk.XunitException("never loaded");
        var first = inter.interstitialAd!;
        Assert.Equal(Deployment.AndroidInterstitialUnit, first.AdUnitId);

        inter.ShowAd();
        host.RunFrames(1);
        Assert.True(CardShown);
        Assert.Equal("Advertisement", host.LabelText("AdTitle"));
        Assert.True(host.Logged("show ads"));
        Assert.True(host.Logged("Ad shown successfully."));

        host.Press("btnAdClose");
        host.RunFrames(1);
        Assert.False(CardShown);
        Assert.True(host.Logged("Ad has closed"));
        // Closing swaps in a new advert object that is still loading, so code must read
        // interstitialAd again instead of keeping the old reference.
        var fresh = inter.interstitialAd!;
        Assert.NotSame(first, fresh);
        Assert.Equal(AdState.Loading, fresh.State);

        // Runs slightly past the simulated load time, so that the load is finished when the state
        // is checked.
        host.RunSeconds(SimulatedNetwork.LoadSeconds + 0.2);
        Assert.Equal(AdState.Loaded, fresh.State);
        inter.ShowAd();
        host.RunFrames(1);
        Assert.True(CardShown);
        Assert.True(fresh.IsShowing);
    }

    /// <summary>
    /// interLoaded means that some advert has loaded once, not that the current one is ready. After
    /// the close it is still true, so the second ShowAd passes the check, the SDK reports that it
    /// can't show, and that failure replaces the loading advert with another.
    /// </summary>
    [Fact]
    public void A_show_while_the_fresh_advert_still_loads_reaches_the_sdk_and_starts_another_load()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Inter));
        host.RunUntil(() => Inter.instance is { interLoaded: true });
        var inter = Inter.instance!;
        inter.ShowAd();
        host.RunFrames(1);
        host.Press("btnAdClose");
        var loading = inter.interstitialAd!;

        inter.ShowAd();
        host.RunFrames(1);

        Assert.Equal(2, host.Count("show ads"));
        Assert.True(host.Logged("Ad failed to show."));
        Assert.False(CardShown);
        Assert.NotSame(loading, inter.interstitialAd);
        Assert.True(inter.interLoaded);
    }

    /// <summary>
    /// A null unit means no advert object is created on that platform, and the loaded flags must
    /// then stay false. The phone rows also check that each system gets its own units, not the
    /// other's.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, Deployment.AndroidInterstitialUnit, Deployment.AndroidRewardedUnit)]
    [InlineData(RuntimePlatform.IPhonePlayer, Deployment.IosInterstitialUnit, Deployment.IosRewardedUnit)]
    [InlineData(RuntimePlatform.LinuxPlayer, null, null)]
    [InlineData(RuntimePlatform.WindowsPlayer, null, null)]
    public void Advert_objects_are_made_only_on_the_phones_with_their_own_units(RuntimePlatform platform, string? interUnit, string? rewardUnit)
    {
        using var host = AdScenes.Open(platform, typeof(Inter), typeof(Reward));
        host.RunSeconds(2);

        Assert.Equal(interUnit, Inter.instance!.interstitialAd?.AdUnitId);
        Assert.Equal(rewardUnit, Reward.instance!.rewardedAd?.AdUnitId);
        Assert.Equal(interUnit is not null, Inter.instance.interLoaded);
        Assert.Equal(rewardUnit is not null, Reward.instance.loaded);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_later_scene_with_the_same_components_makes_no_second_copy_and_no_second_advert()
    {
        var later = AdScenes.With("Later", AdScenes.ProcessWide);
        using var host = GameHost.Open(null, AdScenes.With("Menu", AdScenes.ProcessWide), later);
        Application.platform = RuntimePlatform.Android;
        host.RunSeconds(2);
        var (inter, reward, start) = (Inter.instance!, Reward.instance!, AdsStart.Instance!);
        var (interAd, rewardAd, grant) = (inter.interstitialAd, reward.rewardedAd, GameInterface.gameInterface);
        // Acts as a marker: if AdsStart ran its start-up again in the later scene, it would
        // overwrite this value. The advert and grant references are captured beforehand for the
        // same comparison.
        GameR.packageName = "changed after start-up";

        Scenes.LoadScene("Later");
        host.RunSeconds(2);

        // Single proves the later scene's duplicate is gone, and Same proves that the survivor is
        // the first one, which holds the loaded advert.
        Assert.Same(inter, Assert.Single(EngineObject.FindObjectsOfType<Inter>()));
        Assert.Same(reward, Assert.Single(EngineObject.FindObjectsOfType<Reward>()));
        Assert.Same(start, Assert.Single(EngineObject.FindObjectsOfType<AdsStart>()));
        Assert.Same(interAd, inter.interstitialAd);
        Assert.Same(rewardAd, reward.rewardedAd);
        Assert.Equal(2, host.Count("Ad loaded.")); // one interstitial, one rewarded, both from the first scene
        Assert.Same(grant, GameInterface.gameInterface);
        Assert.Equal("changed after start-up", GameR.packageName);
    }
}
