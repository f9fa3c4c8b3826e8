/*
 * Start runs LoadRoutine, which waits for the mediation services, builds an InterstitialAd and
 * subscribes to its events before loading it. From then on the events drive the cycle: a close or
 * a failed show calls LoadInterAd, which builds a new advert object and replaces interstitialAd.
 * ShowAd returns silently until a load has succeeded.
 */
using RidgeHaul.Platform;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Ads;

namespace RidgeHaul.Game.Ads;

/// <summary>The process-wide interstitial advert: loads one, shows it on request, loads a fresh one after each show.</summary>
public sealed class Inter : Behaviour
{
    public static Inter? instance;

    static Inter() => ProcessStatics.Register(() => instance = null);

    public string androidAdUnitId = Deployment.AndroidInterstitialUnit;
    public string iosAdUnitId = Deployment.IosInterstitialUnit;
    public InterstitialAd? interstitialAd;
    public bool interLoaded;

    protected override void Awake() => KeepFirstCopy(ref instance);

    protected override void Start() => LoadInterAd();

    public void ShowAd()
    {
        if (!interLoaded || interstitialAd is null)
            return;
        // The task is dropped because the result arrives through OnShowed, OnFailedShow or
        // OnClosed; the log line below therefore marks the request, not a visible advert.
        _ = interstitialAd.ShowAsync();
        Log.Info("show ads");
    }

    public void LoadInterAd() => _ = LoadRoutine();

    async Task LoadRoutine()
    {
        // A null unit (off the phones, or services that failed to start) ends the routine before
        // any advert object is made.
        if (await AdUnits.AfterInitializeAsync(androidAdUnitId, iosAdUnitId) is not { } unit)
            return;
        var ad = new InterstitialAd(unit);
        interstitialAd = ad;
        // Subscribed before LoadAsync so that no event of the load can be missed.
        ad.OnLoaded += (_, _) => AdLoaded();
        ad.OnFailedLoad += (_, _) => AdFailedToLoad();
        ad.OnShowed += (_, _) => AdShown();
        ad.OnFailedShow += (_, _) => AdFailedToShow();
        ad.OnClosed += (_, _) => AdClosed();
        try
        {
            await ad.LoadAsync();
        }
        catch (Exception)
        {
            // A failed load has already reported itself through its event; the routine just ends.
        }
    }

    void AdLoaded()
    {
        interLoaded = true;
        Log.Info("Ad loaded.");
    }

    /// <summary>
    /// Only logs: a failed load starts no new one.
    /// </summary>
    static void AdFailedToLoad() => Log.Info("Ad failed to load.");

    static void AdShown() => Log.Info("Ad shown successfully.");

    void AdFailedToShow()
    {
        Log.Info("Ad failed to show.");
        LoadInterAd();
    }

    void AdClosed()
    {
        Log.Info("Ad has closed");
        LoadInterAd();
    }
}
