using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

public enum AdState
{
    Unloaded,
    Loading,
    Loaded,
}

/// <summary>
/// A full-screen advert of the mediation layer. Loading takes <see cref="SimulatedNetwork.LoadSeconds"/> of unscaled
/// time; a show puts a card over the whole window until the player closes it. Each load serves one show, and the
/// next advert may load while one is on screen.
/// </summary>
public abstract class FullScreenAd(string adUnitId)
{
    public string AdUnitId { get; } = adUnitId;

    Task? pendingLoad;

    public AdState State { get; private set; }

    public bool IsShowing { get; private set; }

    public event EventHandler? OnLoaded;
    public event EventHandler<string>? OnFailedLoad;
    public event EventHandler? OnShowed;
    public event EventHandler<string>? OnFailedShow;
    public event EventHandler? OnClosed;

    /// <summary>What the card calls this kind of advert.</summary>
    internal abstract string Kind { get; }

    /// <summary>
    /// Raises loaded or failed-to-load; the task fails with <see cref="AdLoadException"/> on a failed load. A load
    /// asked for while one runs joins it; one asked for when an advert is ready changes nothing.
    /// </summary>
    public Task LoadAsync() => State switch
    {
        AdState.Loading => pendingLoad!,
        AdState.Loaded => Task.CompletedTask,
        _ => pendingLoad = Load(),
    };

    async Task Load()
    {
        if (!MediationService.IsInitialized)
            throw Failed("services not initialised");
        State = AdState.Loading;
        await SdkClock.After(SimulatedNetwork.LoadSeconds);
        if (SimulatedNetwork.NoFill)
        {
            State = AdState.Unloaded;
            throw Failed("no fill");
        }
        State = AdState.Loaded;
        OnLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Shows the loaded advert; completes when the player closes it. Anything else raises failed-to-show.</summary>
    public Task ShowAsync()
    {
        if (State != AdState.Loaded || IsShowing)
        {
            OnFailedShow?.Invoke(this, IsShowing ? "already on screen" : $"advert is {State.ToString().ToLowerInvariant()}");
            return Task.CompletedTask;
        }
        State = AdState.Unloaded;
        IsShowing = true;
        var closed = new TaskCompletionSource();
        AdCard.Show(this, () =>
        {
            IsShowing = false;
            Watched();
            OnClosed?.Invoke(this, EventArgs.Empty);
            closed.SetResult();
        });
        Log.Info($"Advert {AdUnitId} on screen");
        OnShowed?.Invoke(this, EventArgs.Empty);
        return closed.Task;
    }

    /// <summary>Between the player closing the card and the closed event: where a rewarded advert grants its reward.</summary>
    protected virtual void Watched() { }

    AdLoadException Failed(string reason)
    {
        OnFailedLoad?.Invoke(this, reason);
        return new AdLoadException(reason);
    }
}
