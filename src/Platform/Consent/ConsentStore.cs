/*
 * Keeps consent answers as numbers in Prefs, one key per identifier; Set saves at once and Get
 * turns the number back into a ConsentState.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Consent;

/// <summary>The stored answer per consent identifier, kept in the game's prefs.</summary>
public static class ConsentStore
{
    const string KeyPrefix = "Consent.";

    /// <summary>
    /// A missing key reads as 0 and, like an unlisted number, gives Unknown.
    /// </summary>
    public static ConsentState Get(string identifier) => Prefs.GetInt(KeyPrefix + identifier, 0) switch
    {
        (int)ConsentState.Yes => ConsentState.Yes,
        (int)ConsentState.No => ConsentState.No,
        _ => ConsentState.Unknown,
    };

    public static void Set(string identifier, bool consent)
    {
        Prefs.SetInt(KeyPrefix + identifier, (int)(consent ? ConsentState.Yes : ConsentState.No));
        Prefs.Save();
    }
}
