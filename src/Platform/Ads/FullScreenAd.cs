using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

/// <summary>
/// A full-screen advert of the mediation layer. Ours is a stand-in: loads succeed at once and a show is reported as
/// shown and then closed, with a log line, so the game's advert flow runs end to end on the desktop.
/// </summary>
public abstract class FullScreenAd(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded { get; private set; }

    public event EventHandler? OnLoaded;
    public event EventHandler<string>? OnFailedLoad;
    public event EventHandler? OnShowed;
    public event EventHandler<string>? OnFailedShow;
    public event EventHandler? OnClosed;

    public Task LoadAsync()
    {
        if (!MediationService.IsInitialized)
        {
            OnFailedLoad?.Invoke(this, "services not initialised");
            return Task.FromException(new InvalidOperationException("Mediation services are not initialised"));
        }
        IsLoaded = true;
        OnLoaded?.Invoke(this, EventArgs.Empty);
        return Task.CompletedTask;
    }

    public Task ShowAsync()
    {
        if (!IsLoaded)
        {
            OnFailedShow?.Invoke(this, "not loaded");
            return Task.CompletedTask;
        }
        IsLoaded = false;
        Log.Info($"Advert {AdUnitId} shown");
        OnShowed?.Invoke(this, EventArgs.Empty);
        Shown();
        OnClosed?.Invoke(this, EventArgs.Empty);
        return Task.CompletedTask;
    }

    /// <summary>Between shown and closed: where a rewarded advert grants its reward.</summary>
    protected virtual void Shown() { }
}

public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId);

public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public event EventHandler? OnUserRewarded;

    protected override void Shown() => OnUserRewarded?.Invoke(this, EventArgs.Empty);
}
