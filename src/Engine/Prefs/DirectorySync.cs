using System.Runtime.InteropServices;
using System.Text;

namespace RidgeHaul.Engine;

/// <summary>fsync of a folder, which .NET has no managed call for. Without it a rename is atomic but may be lost in a
/// power cut on Linux.</summary>
internal static class DirectorySync
{
    const int ReadOnly = 0;

    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux())
            return;
        int fd = open(Encoding.UTF8.GetBytes(directory + "\0"), ReadOnly);
        // Best effort: the new file is already in place; some file systems refuse to open or sync a folder.
        if (fd < 0)
            return;
        _ = fsync(fd);
        _ = close(fd);
    }

    // DllImport with blittable arguments only: LibraryImport would need unsafe code in the engine.
    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int open(byte[] path, int flags);

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int close(int fd);
}
