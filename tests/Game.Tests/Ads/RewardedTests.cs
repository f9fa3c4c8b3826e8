/*
 * Runs the rewarded advert headless and checks what becomes of the callback its caller hands in. A
 * test opens a host with a Reward component; Loaded steps frames until an advert is ready, and
 * WatchToTheEnd closes the one on screen and waits for the next load, so that several can be shown
 * in a row. The outcome is read from the stored callback, the advert canvas and the host's log.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Platform.Ads;

namespace RidgeHaul.Game.Tests.Ads;

public class RewardedTests
{
    static Reward Loaded(HeadlessHost host) =>
        host.RunUntil(() => Reward.instance is { rewardedAd.State: AdState.Loaded })
            ? Reward.instance! : throw new Xunit.Sdk.XunitException("the rewarded advert never loaded");

    /// <summary>Watches the advert on screen to its close, then waits for the reload.</summary>
    static void WatchToTheEnd(HeadlessHost host)
    {
        host.RunFrames(1);
        host.Press("btnAdClose");
        Loaded(host);
    }

    [Fact]
    public void ShowRewarded_before_anything_loaded_neither_shows_nor_keeps_the_callback()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Reward));
        // With no fill from the network no advert can load, so after two seconds ShowRewarded
        // still has nothing to show.
        SimulatedNetwork.NoFill = true;
        host.RunSeconds(2);
        var reward = Reward.instance!;

        reward.ShowRewarded(() => { });
        host.RunFrames(1);

        Assert.Null(reward.m_methodToCall);
        Assert.Null(GameObject.Find("AdvertCanvas"));
        Assert.False(host.Logged("Ad shown successfully."));
    }

    [Fact]
    public void The_stored_callback_runs_on_every_reward_until_another_ShowRewarded_replaces_it()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Reward));
        var reward = Loaded(host);
        int first = 0, second = 0;

        reward.ShowRewarded(() => first++);
        WatchToTheEnd(host);
        // Showrewardedads takes no callback, so a second count in first can come only from the one
        // ShowRewarded stored.
        reward.Showrewardedads();
        WatchToTheEnd(host);
        Assert.Equal(2, first);

        reward.ShowRewarded(() => second++);
        WatchToTheEnd(host);

        Assert.Equal((2, 1), (first, second));
        Assert.Equal(3, host.Count("Ad has rewarded user."));
        Assert.Equal(3, host.Count("Ad is closed."));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_free_coins_request_does_nothing_and_raises_no_error()
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(Reward));
        Loaded(host);

        GameAdsManager.GetFreeCoint();
        host.RunFrames(2);

        Assert.True(host.Logged("WLT++GetFreeCoint"));
        Assert.Null(GameObject.Find("AdvertCanvas"));
        Assert.Empty(host.Errors);
    }
}
