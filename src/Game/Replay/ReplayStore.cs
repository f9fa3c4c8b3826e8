using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// The best run of each level and truck, one file each in "Replays" beside the settings. A run replaces the stored
/// one only when it finished faster. Files are written off the frame loop, atomically; a file that cannot be read is
/// refused with one log line and treated as absent.
/// </summary>
public static class ReplayStore
{
    public const string FolderName = "Replays";

    static readonly object Gate = new();
    static Task pending = Task.CompletedTask;

    // A run finished just before the game closed is still kept.
    static ReplayStore() => AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    const string Extension = ".rhr";

    public static string PathOf(RunKey key) => Path.Combine(Folder, LevelPrefix(key.Map, key.Level) + key.Truck + Extension);

    /// <summary>The keys of a level's kept best runs, one per truck, from the file names alone.</summary>
    public static IEnumerable<RunKey> KeptBest(int map, int level)
    {
        if (!Directory.Exists(Folder))
            yield break;
        string prefix = LevelPrefix(map, level);
        foreach (string file in Directory.EnumerateFiles(Folder, prefix + "*" + Extension))
            if (int.TryParse(Path.GetFileNameWithoutExtension(file).AsSpan(prefix.Length), out int truck))
                yield return new RunKey(map, level, truck);
    }

    static string LevelPrefix(int map, int level) => $"best-{map}-{level}-";

    /// <summary>The stored best run of <paramref name="key"/>, or null (none, or refused).</summary>
    public static RunRecording? LoadBest(RunKey key) => Load(PathOf(key), key);

    /// <summary>Reads a replay file; <paramref name="expected"/> refuses one of another level or truck.</summary>
    public static RunRecording? Load(string path, RunKey? expected = null) => Load(path, expected, Log.Book);

    static RunRecording? Load(string path, RunKey? expected, LogBook log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            // Checked before reading, so a huge file costs nothing.
            if (info.Length > ReplayFile.MaxFileBytes)
                return Refused(log, path, $"{info.Length} bytes, more than a replay can be");
            var recording = ReplayFile.Read(File.ReadAllBytes(path), out string problem);
            if (recording is null)
                return Refused(log, path, problem);
            if (expected is { } key && recording.Key != key)
                return Refused(log, path, $"it is a run of {recording.Key}, not of {key}");
            return recording;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(log, path, e.Message);
        }
    }

    /// <summary>Keeps <paramref name="run"/> as the best of its level and truck unless the stored one is as fast; returns the write.</summary>
    public static Task OfferBest(RunRecording run)
    {
        ArgumentNullException.ThrowIfNull(run);
        string path = PathOf(run.Key);
        // The worker writes to the log of the game that asked, not whichever is current when it gets there.
        var log = Log.Book;
        lock (Gate)
        {
            // One write after another: two quick finishes must not race for the same file.
            pending = pending.ContinueWith(_ => KeepIfFaster(run, path, log), TaskScheduler.Default);
            return pending;
        }
    }

    /// <summary>Waits for the writes under way (leaving the game, tests).</summary>
    public static void Flush()
    {
        Task last;
        lock (Gate)
            last = pending;
        last.GetAwaiter().GetResult();
    }

    static void KeepIfFaster(RunRecording run, string path, LogBook log)
    {
        try
        {
            if (Load(path, run.Key, log) is { } stored && stored.Result.Seconds <= run.Result.Seconds)
                return;
            string folder = Path.GetDirectoryName(path)!;
            // The data folder itself is not brought back if it went away meanwhile (a scratch profile closed).
            if (!Directory.Exists(Path.GetDirectoryName(folder)))
                return;
            Directory.CreateDirectory(folder);
            AtomicFile.Replace(path, path + ".tmp", path + ".bak", ReplayFile.Write(run));
        }
        catch (Exception e)
        {
            // Off the frame loop nobody else would see it: a failed write is logged, and the game goes on.
            log.Write(LogLevel.Error, $"Could not keep the replay {Path.GetFileName(path)}: {e.Message}");
        }
    }

    static RunRecording? Refused(LogBook log, string path, string reason)
    {
        log.Write(LogLevel.Error, $"Replay {Path.GetFileName(path)} refused: {UntrustedText.ForLog(reason)}");
        return null;
    }
}
