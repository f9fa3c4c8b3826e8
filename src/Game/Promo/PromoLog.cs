using RidgeHaul.Engine;

namespace RidgeHaul.Game.Promo;

/// <summary>
/// The promotion layer's own lines: one per refused answer, picture or file, each beginning with "Promotions:".
/// A picture or name that keeps failing is reported once per run, not at every reload.
/// </summary>
public static class PromoLog
{
    public const string Prefix = "Promotions: ";

    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static PromoLog() => ProcessStatics.Register(() =>
    {
        lock (Reported)
            Reported.Clear();
    });

    /// <summary>Something from outside was refused or broken.</summary>
    public static void Problem(string text) => Log.Error(Prefix + text);

    /// <summary>The service or a picture host could not be reached: normal when playing offline.</summary>
    public static void Unreachable(string text) => Log.Info(Prefix + text);

    /// <summary><see cref="Problem"/>, the first time <paramref name="key"/> is met in this run.</summary>
    public static void ProblemOnce(string key, string text)
    {
        if (FirstTime(key))
            Problem(text);
    }

    /// <summary>A plain note, the first time <paramref name="key"/> is met in this run.</summary>
    public static void NoteOnce(string key, string text)
    {
        if (FirstTime(key))
            Log.Info(Prefix + text);
    }

    static bool FirstTime(string key)
    {
        lock (Reported)
            return Reported.Add(key);
    }
}
