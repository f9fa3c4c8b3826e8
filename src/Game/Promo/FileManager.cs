using System.Collections;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Imaging;

namespace RidgeHaul.Game.Promo;

/// <summary>
/// The promotion cache on disk: where its files live, whole-file writes and reads, and picture downloads.
/// Writes go through a temporary file and a rename, so a crash leaves the old file or the new one, never half of one.
/// </summary>
public sealed class FileManager
{
    /// <summary>The cache folder inside the game's own data folder on desktop.</summary>
    public const string CacheFolderName = "Promo";

    /// <summary>Largest cache file read back (the service's document and pictures are capped well below it).</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>Full path of a cache file on the machine the game runs on.</summary>
    public string PathForFile(string filename) =>
        PathIn(RunningPlatform, Application.persistentDataPath, filename);

    /// <summary>
    /// The cache path rule: on a phone beside the app's own data folder (iOS: its Documents folder), on desktop in a
    /// folder of its own inside the game's data folder, so no promoted file can meet the game's other files.
    /// </summary>
    public static string PathIn(RuntimePlatform platform, string persistentDataPath, string filename)
    {
        ArgumentNullException.ThrowIfNull(persistentDataPath);
        switch (platform)
        {
            case RuntimePlatform.IPhonePlayer:
                string container = persistentDataPath[..Math.Max(0, persistentDataPath.Length - 5)];
                return Path.Combine(ParentOf(container), "Documents", filename);
            case RuntimePlatform.Android:
                return Path.Combine(ParentOf(persistentDataPath), filename);
            default:
                return Path.Combine(persistentDataPath, CacheFolderName, filename);
        }
    }

    /// <summary>
    /// The phone rules place files beside the app's data folder, which a phone gives to the app alone. On a desktop
    /// that parent is shared, so the desktop rule holds there whatever platform the game is set to behave as.
    /// </summary>
    static RuntimePlatform RunningPlatform =>
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer
        : RuntimePlatform.LinuxPlayer;

    static string ParentOf(string path)
    {
        int cut = path.LastIndexOfAny(['/', Path.DirectorySeparatorChar]);
        return cut < 0 ? "" : path[..cut];
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>: a temporary file in the same folder, then a rename.</summary>
    public void SaveNativeFile(byte[] bytes, string path)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string folder = Path.GetDirectoryName(path) ?? throw new ArgumentException($"No folder in {path}");
        Directory.CreateDirectory(folder);
        string temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush();
            }
            // The rename replaces a planted link rather than writing through it.
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    /// <summary>The whole file; a missing, oversized or non-regular file (a link, a pipe) is an error to the caller.</summary>
    public byte[] ReadFile(string filePath)
    {
        Log.Info("ReadFile");
        var info = new FileInfo(filePath);
        if (!info.Exists)
            throw new FileNotFoundException($"No cache file {filePath}", filePath);
        if (info.LinkTarget is not null || (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) != 0)
            throw new IOException($"{filePath} is not a plain file");
        if (info.Length > MaxFileBytes)
            throw new IOException($"{filePath} is larger than {MaxFileBytes} bytes");
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>
    /// Downloads a picture into the cache. Only a picture that decodes within the size caps replaces the cached one,
    /// so a broken or hostile answer leaves the old file; the check and the write run off the main thread.
    /// </summary>
    public IEnumerator DownloadFile(string url, string filePath)
    {
        var request = WebRequest.Get(url, AdsWL.pictureLimits);
        yield return request;
        if (request.Error is not null)
        {
            PromoLog.Unreachable($"picture {UntrustedText.ForLog(url)} not downloaded: {request.Error}");
            yield break;
        }
        byte[] bytes = request.Bytes;
        string? problem = null;
        var store = Task.Run(() =>
        {
            try
            {
                if (PictureDecoder.Decode(bytes, Path.GetFileName(filePath), out string why) is null)
                    problem = why;
                else
                    SaveNativeFile(bytes, filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"could not be cached ({e.Message})";
            }
        });
        yield return store;
        if (problem is not null)
        {
            PromoLog.ProblemOnce("download " + url, $"picture {UntrustedText.ForLog(url)} refused: {problem}");
            yield break;
        }
        AdsWL.bUpdateImageToBtn = true;
    }
}
