namespace RidgeHaul.Platform.Consent;

/// <summary>The player's answer for one consent identifier; the numbers are what the store keeps.</summary>
public enum ConsentState
{
    Unknown = 0,
    No = 1,
    Yes = 2,
}
