using System.Globalization;

namespace RidgeHaul.Engine;

/// <summary>
/// The files of one settings store in its folder: the settings file and its <c>.bak</c>, the lock held for the store's
/// life, temp files of interrupted saves and moved-aside corrupt copies. Only the copy of the game that holds the lock
/// writes, moves or deletes anything here.
/// </summary>
internal sealed class PrefsFolder : IDisposable
{
    const int KeptCorruptCopies = 3;

    readonly string directory;
    readonly string fileName;
    readonly string stem;
    readonly TimeProvider clock;
    FileStream? lockFile;

    public PrefsFolder(string directory, string fileName, TimeProvider clock)
    {
        this.clock = clock;
        if (!Path.IsPathFullyQualified(directory))
            throw new ArgumentException($"The settings folder must be an absolute path, not '{directory}'.", nameof(directory));
        if (fileName.Length == 0 || fileName is "." or ".." || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        this.directory = Path.GetFullPath(directory);
        this.fileName = fileName;
        stem = Path.GetFileNameWithoutExtension(fileName);
        FilePath = Path.Combine(this.directory, fileName);
        try
        {
            TryTakeLock();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing or read-only folder: values stay in memory and each save tries again (and says why it failed).
        }
    }

    public string FilePath { get; }

    string BackupPath => FilePath + ".bak";

    string TempPath => Path.Combine(directory, $".{fileName}.{Environment.ProcessId}.tmp");

    string LockPath => Path.Combine(directory, stem + ".lock");

    /// <summary>Another running copy of the game holds the lock: this store reads the file but never writes.</summary>
    public bool LockedOut { get; private set; }

    /// <summary>Reads the stored values, falling back to the backup and then to none when the file is unusable.
    /// <paramref name="fromBackup"/> tells the caller the main file should be written again.</summary>
    public Dictionary<string, PrefsEntry> Load(out bool fromBackup)
    {
        fromBackup = false;
        if (!LockedOut)
            RemoveStaleTempFiles();

        var main = Read(FilePath);
        if (main.Entries is not null)
            return main.Entries;
        if (main.Missing)
            return new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);

        string movedAside = LockedOut ? "left it for the copy of the game that owns it" : MoveAside();
        var backup = Read(BackupPath);
        if (backup.Entries is not null)
        {
            Log.Error($"Settings file {FilePath} is unusable: {UntrustedText.ForLog(main.Problem)}; {movedAside}; loaded the backup {BackupPath}");
            fromBackup = !LockedOut;
            return backup.Entries;
        }
        // The problems quote the files, which anyone may have edited: filtered before they reach a terminal.
        string noBackup = backup.Missing ? "there is no backup" : $"the backup is unusable too: {UntrustedText.ForLog(backup.Problem)}";
        Log.Error($"Settings file {FilePath} is unusable: {UntrustedText.ForLog(main.Problem)}; {movedAside}; {noBackup}; using defaults");
        return new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
    }

    /// <summary>Replaces the settings file with <paramref name="content"/>; false when another copy owns the folder.
    /// Throws IOException or UnauthorizedAccessException when the disk refuses, leaving the old file as it was.</summary>
    public bool Write(ReadOnlySpan<byte> content)
    {
        if (LockedOut || !TryTakeLock())
            return false;
        AtomicFile.Replace(FilePath, TempPath, BackupPath, content);
        return true;
    }

    public void Dispose()
    {
        lockFile?.Dispose();
        lockFile = null;
    }

    bool TryTakeLock()
    {
        if (lockFile is not null)
            return true;
        Directory.CreateDirectory(directory);
        // A stray folder or link where the lock belongs would refuse every save of the run.
        if (OwnFile.IsBlocked(LockPath))
        {
            string what = FileFacts.Of(LockPath).Describe();
            string moved = OwnFile.TryMoveAside(LockPath, out string to) ? $"moved it aside to {Path.GetFileName(to)}" : "could not move it aside";
            Log.Error($"Settings lock {LockPath} is {what} where a file belongs; {moved}");
        }
        try
        {
            lockFile = OwnFile.Open(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (IOException e) when (IsHeldByAnotherProcess(e))
        {
            LockedOut = true;
            Log.Info($"Settings in {directory} are locked by another running copy of the game; "
                + "this one keeps its settings in memory only and will not save them");
            return false;
        }
    }

    // EWOULDBLOCK from flock on Unix; sharing or lock violation on Windows.
    static bool IsHeldByAnotherProcess(IOException e) => e.HResult == 11 || (e.HResult & 0xFFFF) is 32 or 33;

    void RemoveStaleTempFiles()
    {
        try
        {
            int removed = 0;
            foreach (string temp in Directory.EnumerateFiles(directory, $".{fileName}.*.tmp"))
            {
                File.Delete(temp);
                removed++;
            }
            if (removed > 0)
                Log.Info($"Removed {removed} unfinished settings temp file(s) from {directory}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing folder has nothing to clean; a folder we cannot clean will also refuse our saves, which say so.
        }
    }

    string MoveAside()
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        try
        {
            string target = Path.Combine(directory, $"{stem}.corrupt-{stamp}{SameStampSuffix(stamp)}");
            if (FileFacts.Of(FilePath).Kind == FileKind.Directory)
                Directory.Move(FilePath, target);
            else
                File.Move(FilePath, target);
            PruneCorruptCopies();
            return $"moved it aside to {Path.GetFileName(target)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>
    /// Copies moved aside in the same millisecond are numbered on from the highest number there: pruning removes the
    /// lowest first, so taking a freed lower name would make the newest copy look the oldest and be pruned next.
    /// </summary>
    string SameStampSuffix(string stamp)
    {
        int highest = Directory.GetFiles(directory, $"{stem}.corrupt-{stamp}*")
            .Select(CopyOrder).Where(c => c.stamp == stamp).Select(c => c.number).DefaultIfEmpty(0).Max();
        return highest == 0 ? "" : $"-{highest + 1}";
    }

    /// <summary>A moved-aside copy's stamp and its number within that millisecond (1 for the unnumbered first).</summary>
    (string stamp, int number) CopyOrder(string path)
    {
        string rest = Path.GetFileName(path)[(stem.Length + ".corrupt-".Length)..];
        int dash = rest.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
            return (rest, 1);
        return int.TryParse(rest.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? (rest[..dash], n) : (rest, 0);
    }

    void PruneCorruptCopies()
    {
        // Newest first: by stamp (which sorts by name), then by number within the millisecond.
        var copies = Directory.GetFiles(directory, stem + ".corrupt-*").Select(path => (path, order: CopyOrder(path)))
            .OrderByDescending(c => c.order.stamp, StringComparer.Ordinal).ThenByDescending(c => c.order.number).Select(c => c.path);
        foreach (string old in copies.Skip(KeptCorruptCopies))
            File.Delete(old);
    }

    static ReadResult Read(string path)
    {
        byte[] bytes;
        try
        {
            using var stream = OwnFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > PrefsFileFormat.MaxFileBytes)
                return ReadResult.Unusable($"it is larger than {PrefsFileFormat.SizeLimitText}");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new ReadResult(null, "", Missing: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadResult.Unusable($"it could not be read ({e.Message})");
        }
        var entries = PrefsFileFormat.Parse(bytes, out string problem);
        return new ReadResult(entries, problem, Missing: false);
    }

    readonly record struct ReadResult(Dictionary<string, PrefsEntry>? Entries, string Problem, bool Missing)
    {
        public static ReadResult Unusable(string problem) => new(null, problem, Missing: false);
    }
}
