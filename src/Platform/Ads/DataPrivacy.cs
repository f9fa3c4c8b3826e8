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

/// <summary>The player's advert-personalisation choice as the mediation layer holds it, one entry per law.</summary>
public static class DataPrivacy
{
    static readonly List<(ConsentStatus Status, PrivacyLaw Law)> calls = new();
    static readonly Dictionary<PrivacyLaw, ConsentStatus> current = new();

    static DataPrivacy() => ProcessStatics.Register(() =>
    {
        calls.Clear();
        current.Clear();
    });

    /// <summary>Every consent the game passed in this run, oldest first.</summary>
    public static IReadOnlyList<(ConsentStatus Status, PrivacyLaw Law)> Calls => calls.ToArray();

    /// <summary>The latest consent for the law, or null when the game never passed one.</summary>
    public static ConsentStatus? ConsentFor(PrivacyLaw law) => current.TryGetValue(law, out var status) ? status : null;

    public static void UserGaveConsent(ConsentStatus status, PrivacyLaw law)
    {
        calls.Add((status, law));
        current[law] = status;
        Log.Info($"Mediation consent {status} under {law}");
    }
}
