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
/// Safe to call from any thread; lines keep the order in which they were written.
/// </summary>
public sealed class LogBook : IDisposable
{
    const int MaxKeptLines = 20_000;

    readonly ConcurrentQueue<LogLine> kept = new();
    readonly object fileGate = new();
    StreamWriter? file;

    public bool EchoToStderr { get; set; } = true;

    /// <summary>Every line written since the book was opened (newest last, capped).</summary>
    public IReadOnlyList<LogLine> Lines => kept.ToArray();

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (fileGate)
                file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Error, $"Log file {path} could not be opened: {e.Message}");
        }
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
            try { file?.WriteLine(stamped); }
            catch (IOException) { file = null; }
        }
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

    /// <summary>Logs an exception caught at a callback boundary, with its stack.</summary>
    public static void Exception(Exception e, string where) =>
        Book.Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
