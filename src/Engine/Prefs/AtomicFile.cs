namespace RidgeHaul.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves the complete old version or the complete new one:
/// write a temp file in the same folder (a rename across file systems is a copy), flush it to disk, rename it over
/// the target keeping the old version as a hard-linked backup, then flush the folder so the rename itself survives
/// a power cut.
/// </summary>
public static class AtomicFile
{
    public static void Replace(string path, string tempPath, string backupPath, ReadOnlySpan<byte> content)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // File.Replace needs an existing target, so the very first save is a plain rename.
            if (File.Exists(path))
                File.Replace(tempPath, path, backupPath);
            else
                File.Move(tempPath, path);
        }
        catch
        {
            DeleteQuietly(tempPath);
            throw;
        }
        DirectorySync.Flush(Path.GetDirectoryName(path)!);
    }

    static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the stale-temp sweep at the next start.
        }
    }
}
