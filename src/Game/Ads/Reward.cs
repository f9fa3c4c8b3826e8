using RidgeHaul.Platform;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Ads;

namespace RidgeHaul.Game.Ads;

/// <summary>
/// The process-wide rewarded video: one advert object for the whole run, reloaded after every show, and a caller's
/// callback run each time the player earns the reward.
/// </summary>
public sealed class Reward : Behaviour
{
    public delegate void TestDelegate();

    public static Reward? instance;

    static Reward() => ProcessStatics.Register(() => instance = null);

    public string androidAdUnitId = Deployment.AndroidRewardedUnit;
    public string iosAdUnitId = Deployment.IosRewardedUnit;
    public RewardedAd? rewardedAd;
    public TestDelegate? m_methodToCall;
    public bool loaded;

    protected override void Awake() => KeepFirstCopy(ref instance);

    protected override void Start() => _ = StartRoutine();

    public void ShowRewarded(TestDelegate callback)
    {
        if (!loaded || rewardedAd is null)
            return;
        _ = rewardedAd.ShowAsync();
        m_methodToCall = callback;
    }

    public void Showrewardedads()
    {
        if (!loaded || rewardedAd is null)
            return;
        _ = rewardedAd.ShowAsync();
    }

    async Task StartRoutine()
    {
        if (await AdUnits.AfterInitializeAsync(androidAdUnitId, iosAdUnitId) is not { } unit)
            return;
        var ad = new RewardedAd(unit);
        rewardedAd = ad;
        ad.OnLoaded += (_, _) => AdLoaded();
        ad.OnFailedLoad += (_, _) => AdFailedToLoad();
        ad.OnShowed += (_, _) => AdShown();
        ad.OnFailedShow += (_, _) => AdFailedToShow();
        ad.OnUserRewarded += (_, _) => UserRewarded();
        ad.OnClosed += (_, _) => AdClosed();
        await LoadQuietly(ad);
    }

    // Errors of a load are reported by its failed event; nobody waits on the reloads.
    static async Task LoadQuietly(RewardedAd ad)
    {
        try
        {
            await ad.LoadAsync();
        }
        catch (Exception)
        {
            // Already logged through the failed-to-load event.
        }
    }

    void Reload()
    {
        if (rewardedAd is not null)
            _ = LoadQuietly(rewardedAd);
    }

    void AdLoaded()
    {
        loaded = true;
        Log.Info("Ad loaded.");
    }

    static void AdFailedToLoad() => Log.Info("Ad failed to load.");

    void AdShown()
    {
        Log.Info("Ad shown successfully.");
        Reload();
    }

    void UserRewarded()
    {
        m_methodToCall?.Invoke();
        Reload();
        Log.Info("Ad has rewarded user.");
    }

    void AdFailedToShow()
    {
        Reload();
        Log.Info("Ad failed to show.");
    }

    void AdClosed()
    {
        Reload();
        Log.Info("Ad is closed.");
    }
}
