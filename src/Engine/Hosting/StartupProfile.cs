using System.Runtime;

namespace RidgeHaul.Engine;

/// <summary>
/// The runtime's record of the methods a run had to compile (generic code over our own types, which no precompiled
/// image can hold), kept in the player's data folder: the next start of the same kind compiles them on spare cores
/// ahead of the main thread instead of the level's first frame waiting for each in turn. A new data folder starts
/// from the record shipped beside the game (a Release build makes one of a headless level run). The runtime writes
/// the record at exit without looking at what is there, so whatever else sits where it belongs (a link, a folder) is
/// moved aside first.
/// </summary>
public static class StartupProfile
{
    /// <summary>Starts replaying (and recording anew) the record of runs of this <paramref name="kind"/>.</summary>
    public static void Begin(UserDirectories directories, string kind)
    {
        ArgumentNullException.ThrowIfNull(directories);
        string name = FileName(kind);
        string path = Path.Combine(directories.DataDir, name);
        if (!ClearWay(path))
            return;
        Seed(path, Path.Combine(AppContext.BaseDirectory, name));
        ProfileOptimization.SetProfileRoot(directories.DataDir);
        ProfileOptimization.StartProfile(name);
    }

    internal static string FileName(string kind) => $"startup-{kind}.jitprofile";

    /// <summary>Copies the shipped record to <paramref name="path"/> when nothing is there yet.</summary>
    internal static void Seed(string path, string shipped)
    {
        if (File.Exists(path) || !File.Exists(shipped))
            return;
        try
        {
            File.Copy(shipped, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run records one of its own.
        }
    }

    /// <summary>Whether the runtime may write the record at <paramref name="path"/>: nothing is there, a file of ours
    /// is, or what blocked it was moved aside (said in the log).</summary>
    internal static bool ClearWay(string path)
    {
        if (!OwnFile.IsBlocked(path))
            return true;
        string what = FileFacts.Of(path).Describe();
        bool moved = OwnFile.TryMoveAside(path, out string to);
        Log.Error(moved
            ? $"Startup profile {path} was {what} where a file belongs; moved it aside to {Path.GetFileName(to)}"
            : $"Startup profile {path} is {what} where a file belongs and could not be moved aside; starting without it");
        return moved;
    }
}
