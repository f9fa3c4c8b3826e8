namespace RidgeHaul.Platform.Ads;

/// <summary>The ad mediation services: initialised (asynchronously) before any advert object is made.</summary>
public static class MediationService
{
    public static bool IsInitialized { get; private set; }

    static MediationService() => Engine.ProcessStatics.Register(() => IsInitialized = false);

    /// <summary>Completes on the next pass of the main-thread queue; calling it again when initialised is harmless.</summary>
    public static async Task InitializeAsync()
    {
        // A real SDK answers later, never inside the call; callers must not rely on it finishing synchronously.
        await Task.Yield();
        IsInitialized = true;
    }
}
