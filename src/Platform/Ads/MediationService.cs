namespace RidgeHaul.Platform.Ads;

/// <summary>The ad mediation services: initialised once (asynchronously) before any advert object is made.</summary>
public static class MediationService
{
    public static bool IsInitialized { get; private set; }

    /// <summary>Completes at once here: the stand-in needs no network. Calling it again is harmless.</summary>
    public static Task InitializeAsync()
    {
        IsInitialized = true;
        return Task.CompletedTask;
    }
}
