/*
 * Gives each prefs test its own directory and points the static Log at a private book until
 * Dispose, so that tests can check both messages and files.
 */
namespace RidgeHaul.Engine.Tests;

/// <summary>A fresh settings folder under the temp directory and a log book that records what the store says.</summary>
sealed class PrefsTestFolder : IDisposable
{
    public PrefsTestFolder()
    {
        Dir = Directory.CreateTempSubdirectory("ridgehaul-prefs-").FullName;
        Log.Attach(Book);
    }

    public string Dir { get; }

    public LogBook Book { get; } = new() { EchoToStderr = false };

    public string MainFile => Path.Combine(Dir, "prefs.txt");

    public string[] Errors => Book.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public string[] InfoLines => Book.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToArray();

    public string[] CorruptCopies => Directory.GetFiles(Dir, "prefs.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    public string[] TempFiles => Directory.GetFiles(Dir, ".prefs.txt.*.tmp");

    public void Dispose()
    {
        // Detached before the book is disposed, so later messages do not go to a disposed book.
        // Stores on the folder should be disposed before this runs, as the directory goes too.
        Log.Attach(null);
        Book.Dispose();
        Directory.Delete(Dir, recursive: true);
    }
}
