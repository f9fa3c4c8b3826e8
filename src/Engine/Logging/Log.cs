using System.Collections.Concurrent;

namespace RidgeHaul.Engine;

public enum LogLevel
{
    Info,
    Error,
}

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The engine log: plain and error lines to stderr, a log file and an in-memory list tests can read.
/// Safe to call from any thread; lines keep the order in which they were written. The file starts afresh each run
/// and is rotated to <c>.1</c> once it passes <see cref="MaxFileBytes"/>, so a noisy run cannot fill the disk.
/// </summary>
public sealed class LogBook : IDisposable
{
    const int MaxKeptLines = 20_000;

    /// <summary>Size at which the log file is moved to "&lt;name&gt;.1" (replacing the older one) and begun again.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    readonly ConcurrentQueue<LogLine> kept = new();
    readonly object fileGate = new();
    readonly ExceptionTally exceptions = new();
    StreamWriter? file;
    string? filePath;
    long fileBytes;

    public bool EchoToStderr { get; set; } = true;

    /// <summary>Every line written since the book was opened (newest last, capped).</summary>
    public IReadOnlyList<LogLine> Lines => kept.ToArray();

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var writer = CreateFresh(path);
            lock (fileGate)
            {
                file = writer;
                filePath = path;
                fileBytes = 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"Log file {path} could not be opened: {e.Message}");
        }
    }

    // Whatever was at the path (last run's log, or a link or FIFO planted there) is removed, not written through:
    // CreateNew refuses to follow a link.
    static StreamWriter CreateFresh(string path)
    {
        File.Delete(path);
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        kept.Enqueue(new LogLine(level, text));
        while (kept.Count > MaxKeptLines)
            kept.TryDequeue(out _);
        string stamped = level == LogLevel.Error ? "[error] " + text : text;
        if (EchoToStderr)
            Console.Error.WriteLine(stamped);
        lock (fileGate)
        {
            if (file is null)
                return;
            try
            {
                file.WriteLine(stamped);
                fileBytes += stamped.Length + 1;
                if (fileBytes > MaxFileBytes)
                    Rotate();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
            }
        }
    }

    /// <summary>Logs an exception with its stack the first time; repeats of the same one are counted instead, with
    /// a line at the 10th, 100th, 1000th... so a callback failing every frame costs a few lines, not a trace a frame.</summary>
    internal void WriteException(Exception e, string where)
    {
        long seen = exceptions.Count(e, where);
        if (seen == 1)
            Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        else if (ExceptionTally.IsMilestone(seen))
            Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message} (the same failure {seen} times so far; its stack is logged above)");
    }

    // Called under fileGate with an open file.
    void Rotate()
    {
        file!.Dispose();
        file = null;
        File.Move(filePath!, filePath + ".1", overwrite: true);
        file = CreateFresh(filePath!);
        fileBytes = 0;
    }

    public void Dispose()
    {
        lock (fileGate)
        {
            file?.Dispose();
            file = null;
        }
    }
}

/// <summary>The log the running game writes to. Before a host exists, lines go to stderr only.</summary>
public static class Log
{
    static readonly LogBook Fallback = new();
    static LogBook? current;

    public static LogBook Book => current ?? Fallback;

    internal static void Attach(LogBook? book) => current = book;

    public static void Info(string text) => Book.Write(LogLevel.Info, text);

    public static void Error(string text) => Book.Write(LogLevel.Error, text);

    /// <summary>Logs an exception caught at a callback boundary, with its stack the first time it happens.</summary>
    public static void Exception(Exception e, string where) => Book.WriteException(e, where);
}
