namespace RidgeHaul.Engine;

/// <summary>
/// Process-wide statics of the game (singleton instances, global game state) register how to reset themselves, so a
/// new runtime (every test's host) starts from a clean process state without per-test hand resets.
/// </summary>
public static class ProcessStatics
{
    static readonly List<Action> Resets = new();
    static readonly object Gate = new();

    /// <summary>Call from a static constructor: the reset runs each time a new runtime starts.</summary>
    public static void Register(Action reset)
    {
        lock (Gate)
            Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Gate)
            resets = Resets.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { Log.Exception(e, "Resetting process statics"); }
        }
    }
}
