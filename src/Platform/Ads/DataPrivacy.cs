using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

public enum ConsentStatus
{
    Given,
    Denied,
}

public enum PrivacyLaw
{
    GDPR,
}

/// <summary>The data-privacy consent the game passes to the mediation layer, kept in order for anyone to read back.</summary>
public static class DataPrivacy
{
    static readonly List<(ConsentStatus Status, PrivacyLaw Law)> Recorded = new();

    static DataPrivacy() => ProcessStatics.Register(Recorded.Clear);

    /// <summary>Every consent the game passed in this run, oldest first.</summary>
    public static IReadOnlyList<(ConsentStatus Status, PrivacyLaw Law)> Calls => Recorded.ToArray();

    public static void UserGaveConsent(ConsentStatus status, PrivacyLaw law)
    {
        Recorded.Add((status, law));
        Log.Info($"Mediation consent {status} under {law}");
    }
}
