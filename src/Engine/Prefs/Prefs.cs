namespace RidgeHaul.Engine;

/// <summary>
/// The settings store game code talks to. The host attaches the store of its settings folder; with nothing attached
/// (tools, tests of plain code) a process-wide in-memory store answers, so nothing needs a host to run.
/// </summary>
public static class Prefs
{
    static PrefsStore fallback = PrefsStore.InMemory();
    static volatile PrefsStore? attached;

    internal static PrefsStore Current => attached ?? fallback;

    /// <summary>Routes the facade to <paramref name="store"/> (owned by the caller). Detaching with null also starts
    /// a fresh in-memory store, so values never leak from one host, or one test, into the next.</summary>
    internal static void Attach(PrefsStore? store)
    {
        if (store is null)
            fallback = PrefsStore.InMemory();
        attached = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string? value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Every stored key with its value as text (see <see cref="PrefsStore.Snapshot"/>).</summary>
    public static IReadOnlyDictionary<string, string> Snapshot() => Current.Snapshot();

    /// <summary>Raised after every write to the store in use, with the key written.</summary>
    public static event Action<string>? Written
    {
        add => Current.Written += value;
        remove => Current.Written -= value;
    }

    /// <summary>Writes the settings to disk now (see <see cref="PrefsStore.Save"/>).</summary>
    public static void Save() => Current.Save();
}
