using System.Runtime.InteropServices;
using System.Text;

namespace RidgeHaul.Engine;

internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    SymbolicLink,
    /// <summary>A FIFO, socket or device: nothing the game opens.</summary>
    Special,
}

/// <summary>
/// What a path is, looked at without following a final symbolic link, and who owns it. .NET has no managed owner
/// query, so on Linux this asks the kernel through <c>statx</c> (whose record has one layout on every architecture);
/// elsewhere it falls back to the managed attributes and cannot tell owners or special files apart.
/// </summary>
internal readonly record struct FileFacts(FileKind Kind, uint Owner, UnixFileMode Mode)
{
    public static bool KnowsOwners => OperatingSystem.IsLinux();

    /// <summary>The effective user id of this process (0 where owners are unknown).</summary>
    public static uint CurrentUser => KnowsOwners ? geteuid() : 0;

    public bool OwnedByCurrentUser => !KnowsOwners || Owner == CurrentUser;

    public static FileFacts Of(string path) => KnowsOwners ? FromKernel(path) : FromAttributes(path);

    public string Describe() => Kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.SymbolicLink => "a symbolic link",
        _ => "a special file (FIFO, socket or device)",
    };

    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxTypeModeUid = 0x1 | 0x2 | 0x8;
    const int NoSuchFile = 2;
    const int NotADirectory = 20;
    const int PermissionDenied = 13;

    static FileFacts FromKernel(string path)
    {
        // struct statx is 256 bytes: stx_uid at offset 20, stx_mode (type and permission bits) at offset 28.
        var record = new byte[256];
        if (statx(AtFdCwd, Encoding.UTF8.GetBytes(path + "\0"), AtSymlinkNoFollow, StatxTypeModeUid, record) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchFile or NotADirectory)
                return new FileFacts(FileKind.Missing, 0, 0);
            string reason = $"{path} could not be examined (error {errno})";
            throw errno == PermissionDenied ? new UnauthorizedAccessException(reason) : new IOException(reason);
        }
        uint owner = BitConverter.ToUInt32(record, 20);
        int mode = BitConverter.ToUInt16(record, 28);
        var kind = (mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
        return new FileFacts(kind, owner, (UnixFileMode)(mode & 0xFFF));
    }

    static FileFacts FromAttributes(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null)
            return new FileFacts(FileKind.Missing, 0, 0);
        var attributes = info.Attributes;
        var kind = (attributes & FileAttributes.ReparsePoint) != 0 ? FileKind.SymbolicLink
            : (attributes & FileAttributes.Directory) != 0 ? FileKind.Directory
            : FileKind.Regular;
        return new FileFacts(kind, 0, 0);
    }

    // DllImport with blittable arguments only, as for the folder fsync.
    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int statx(int dirfd, byte[] path, int flags, uint mask, byte[] record);

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern uint geteuid();
}
