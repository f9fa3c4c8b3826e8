using System.Globalization;

namespace RidgeHaul.Engine;

/// <summary>
/// Opening the game's own files: never through a symbolic link, and never a FIFO, socket or device (opening a FIFO
/// waits for a writer forever). The path is looked at without following links just before it is opened; inside the
/// game's private folders nobody else can swap it in between.
/// </summary>
internal static class OwnFile
{
    /// <summary>Opens a regular file (or creates one where nothing is); anything else throws <see cref="IOException"/>.</summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, FileShare share, int bufferSize = 4096)
    {
        var facts = FileFacts.Of(path);
        if (facts.Kind is not (FileKind.Missing or FileKind.Regular))
            throw new IOException($"{path} is {facts.Describe()}, not a regular file; refused");
        return new FileStream(path, mode, access, share, bufferSize);
    }

    /// <summary>Whether something other than a regular file (a folder, link or FIFO) sits where a file of ours belongs.</summary>
    public static bool IsBlocked(string path) => FileFacts.Of(path).Kind is not (FileKind.Missing or FileKind.Regular);

    /// <summary>Renames whatever blocks <paramref name="path"/> out of the way; false (and nothing changed) when it cannot.</summary>
    public static bool TryMoveAside(string path, out string movedTo)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        movedTo = $"{path}.blocked-{stamp}";
        try
        {
            // Directory.Move renames links, FIFOs and folders alike without following them.
            if (FileFacts.Of(path).Kind == FileKind.Directory)
                Directory.Move(path, movedTo);
            else
                File.Move(path, movedTo);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
