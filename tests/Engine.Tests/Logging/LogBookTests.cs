/*
 * Checks how LogBook limits its file size and folds repeated exceptions. The first test writes
 * straight to a book with an open file; the second attaches a book to the static Log and reads the
 * lines it keeps in memory.
 */
namespace RidgeHaul.Engine.Tests.Logging;

public sealed class LogBookTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ridgehaul-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_log_file_is_rotated_once_it_passes_its_size_cap()
    {
        string path = Path.Combine(dir, "ridgehaul.log");
        string line = new('x', 999);
        using (var book = new LogBook { EchoToStderr = false })
        {
            book.OpenFile(path);
            // Writes two and a half times the cap, so the file has to be rotated twice and the
            // second rotation replaces the first one's file.
            for (long written = 0; written < LogBook.MaxFileBytes * 5 / 2; written += line.Length + 1)
                book.Write(LogLevel.Info, line);
        }

        Assert.InRange(new FileInfo(path).Length, 1, LogBook.MaxFileBytes);
        // Rotation follows the line that passes the cap, so the old file may exceed it by one line
        // and a line break of up to two bytes.
        Assert.InRange(new FileInfo(path + ".1").Length, LogBook.MaxFileBytes, LogBook.MaxFileBytes + line.Length + 2);
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void A_failure_repeated_every_frame_logs_its_stack_once_then_counts()
    {
        using var book = new LogBook { EchoToStderr = false };
        Log.Attach(book);
        try
        {
            for (int frame = 0; frame < 150; frame++)
            {
                // Thrown and not just constructed, because throwing is what fills in the stack
                // trace checked below.
                try { throw new InvalidOperationException("broken every frame"); }
                catch (InvalidOperationException e) { Log.Exception(e, "Update of Broken"); }
            }
            try { throw new ArgumentException("another one"); }
            catch (ArgumentException e) { Log.Exception(e, "Update of Broken"); }
        }
        finally
        {
            // Log is static, so the book is detached even if the loop fails, and before it is
            // disposed.
            Log.Attach(null);
        }

        var lines = book.Lines.Select(l => l.Text).ToArray();
        // The 150 equal failures give one full entry and counts at 10 and 100. The other exception
        // gets its own entry although its context is the same.
        Assert.Equal(4, lines.Length);
        Assert.Contains(nameof(A_failure_repeated_every_frame_logs_its_stack_once_then_counts), lines[0], StringComparison.Ordinal);
        Assert.Contains("10 times", lines[1], StringComparison.Ordinal);
        Assert.Contains("100 times", lines[2], StringComparison.Ordinal);
        Assert.Contains("another one", lines[3], StringComparison.Ordinal);
    }
}
