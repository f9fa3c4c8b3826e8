namespace RidgeHaul.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves the complete old version or the complete new one:
/// write a temp file in the same folder (a rename across file systems is a copy), flush it to disk, rename it over
/// the target keeping the old version as a hard-linked backup, then flush the folder so the rename itself survives
/// a power cut. Something that is not a regular file where the target or the backup belongs (a stray folder, a link)
/// is moved aside first; a backup slot that cannot be cleared is given up, never the save.
/// </summary>
public static class AtomicFile
{
    public static void Replace(string path, string tempPath, string backupPath, ReadOnlySpan<byte> content)
    {
        try
        {
            // A new file of our own: an old temp (or a link planted in its place) is removed, never written through.
            File.Delete(tempPath);
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (OwnFile.IsBlocked(path) && !OwnFile.TryMoveAside(path, out _))
                throw new IOException($"{path} is {FileFacts.Of(path).Describe()} and cannot be moved aside");
            bool backupUsable = !OwnFile.IsBlocked(backupPath) || OwnFile.TryMoveAside(backupPath, out _);
            // File.Replace needs an existing target, so the very first save is a plain rename.
            if (File.Exists(path) && backupUsable)
                File.Replace(tempPath, path, backupPath);
            else
                File.Move(tempPath, path, overwrite: true);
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
