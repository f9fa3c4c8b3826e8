using System.Globalization;
using System.Runtime.InteropServices;

namespace RidgeHaul.Engine;

/// <summary>
/// The persistent key/value settings: ints, floats and strings. Writes are visible at once; a read of an absent key,
/// or of a key stored as another type, returns the caller's default. <see cref="Save"/> writes to disk now; the engine
/// calls <see cref="FlushIfDirty"/> at the end of every frame, which hands the write to a background task so the frame
/// never waits on the disk; <see cref="Dispose"/> writes what is left. Safe to use from any thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    readonly Lock gate = new();
    // Held for a whole disk write: keeps the background writer, Save and Dispose from writing at the same time.
    readonly Lock writeGate = new();
    readonly Dictionary<string, PrefsEntry> entries;
    readonly PrefsFolder? folder;

    // Guarded by gate. generation counts changes; requestedGeneration is the last one handed to the writer.
    long generation;
    long requestedGeneration;
    bool writerRunning;
    Task backgroundWrite = Task.CompletedTask;

    // Guarded by writeGate.
    long savedGeneration;
    bool saveFailing;
    bool closed;

    /// <summary>Opens the settings file <paramref name="fileName"/> in <paramref name="directory"/> (an absolute path),
    /// taking the folder's lock. When another running copy holds it, this store keeps its values in memory only.</summary>
    public PrefsStore(string directory, string fileName = "prefs.txt")
        : this(directory, fileName, TimeProvider.System)
    {
    }

    /// <summary>As the public constructor, with the clock that stamps moved-aside copies.</summary>
    internal PrefsStore(string directory, string fileName, TimeProvider clock)
    {
        folder = new PrefsFolder(directory, fileName, clock);
        entries = folder.Load(out bool fromBackup);
        // Loaded from the backup: write the main file again at the next flush.
        if (fromBackup)
            generation = 1;
    }

    PrefsStore()
    {
        entries = new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
    }

    /// <summary>A store that lives in memory only, for code that runs without a settings folder.</summary>
    public static PrefsStore InMemory() => new();

    /// <summary>False for an in-memory store and for one locked out by another running copy of the game.</summary>
    public bool SavesToDisk => folder is { LockedOut: false };

    /// <summary>Raised (on the writing thread) when a save fails after the last one succeeded, with the reason.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>The task of the background write started by the last <see cref="FlushIfDirty"/>, for tests.</summary>
    internal Task BackgroundWrite
    {
        get { lock (gate) return backgroundWrite; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var entry) && entry.Kind == PrefsKind.Int ? entry.Bits : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var entry) && entry.Kind == PrefsKind.Float ? entry.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var entry) && entry.Kind == PrefsKind.String ? entry.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PrefsEntry.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefsEntry.OfFloat(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) => Set(key, PrefsEntry.OfString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.Remove(key))
                generation++;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0)
                return;
            entries.Clear();
            generation++;
        }
    }

    /// <summary>Writes the values to disk now and waits until they are durable. False when they could not be written
    /// (logged once until a save succeeds again) or when this store does not save to disk.</summary>
    public bool Save()
    {
        if (folder is null)
            return false;
        lock (writeGate)
            return !closed && WriteLatest(folder);
    }

    /// <summary>Called once per frame: when something changed since the last call, a background task writes it.
    /// Changes made while a write is running are coalesced into one more write.</summary>
    public void FlushIfDirty()
    {
        lock (gate)
        {
            if (folder is not { LockedOut: false } || generation == requestedGeneration)
                return;
            requestedGeneration = generation;
            if (writerRunning)
                return;
            writerRunning = true;
        }
        // Started outside the lock: the writer's first step is to take it.
        var started = Task.Run(WriteInBackground);
        lock (gate)
            backgroundWrite = started;
    }

    /// <summary>Writes what is left (waiting for a running background write) and releases the folder. The values stay
    /// readable and writable in memory afterwards, but are no longer saved.</summary>
    public void Dispose()
    {
        if (folder is null)
            return;
        lock (writeGate)
        {
            if (closed)
                return;
            WriteLatest(folder);
            closed = true;
            folder.Dispose();
        }
    }

    /// <summary>Raised after every write, also one that leaves the value as it was, with the key written.</summary>
    public event Action<string>? Written;

    /// <summary>Every stored key with its value as text ("int 3", "float 430", "string …"), as of now.</summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        lock (gate)
            return entries.ToDictionary(e => e.Key, e => e.Value.Kind switch
            {
                PrefsKind.Int => "int " + e.Value.Bits.ToString(CultureInfo.InvariantCulture),
                PrefsKind.Float => "float " + e.Value.Float.ToString(CultureInfo.InvariantCulture),
                _ => "string " + e.Value.Text,
            }, StringComparer.Ordinal);
    }

    void Set(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ref PrefsEntry slot = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out bool existed);
            if (!existed || slot != entry)
            {
                slot = entry;
                generation++;
            }
        }
        Written?.Invoke(key);
    }

    void WriteInBackground()
    {
        try
        {
            while (true)
            {
                long target;
                lock (gate)
                    target = requestedGeneration;
                lock (writeGate)
                {
                    if (closed)
                        return;
                    WriteLatest(folder!);
                }
                lock (gate)
                {
                    if (requestedGeneration == target)
                        return;
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Settings writer");
        }
        finally
        {
            lock (gate)
                writerRunning = false;
        }
    }

    /// <summary>Writes the current values unless they are already on disk. The caller holds writeGate.</summary>
    bool WriteLatest(PrefsFolder target)
    {
        if (target.LockedOut)
            return false;
        KeyValuePair<string, PrefsEntry>[] snapshot;
        long snapshotGeneration;
        lock (gate)
        {
            if (generation == savedGeneration)
                return true;
            snapshotGeneration = generation;
            snapshot = entries.ToArray();
        }

        byte[] content = PrefsFileFormat.Serialize(snapshot);
        if (content.Length > PrefsFileFormat.MaxFileBytes)
            return ReportSaveFailure(target, $"the settings are larger than {PrefsFileFormat.SizeLimitText}");
        try
        {
            if (!target.Write(content))
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReportSaveFailure(target, e.Message);
        }

        savedGeneration = snapshotGeneration;
        if (saveFailing)
        {
            saveFailing = false;
            Log.Info($"Settings saved to {target.FilePath} again");
        }
        return true;
    }

    bool ReportSaveFailure(PrefsFolder target, string reason)
    {
        if (!saveFailing)
        {
            saveFailing = true;
            Log.Error($"Settings could not be saved to {target.FilePath} ({reason}); the old file is kept, "
                + "the new values stay in memory and are saved again after the next change");
            SaveFailed?.Invoke(reason);
        }
        return false;
    }
}
