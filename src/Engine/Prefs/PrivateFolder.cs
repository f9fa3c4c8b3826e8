namespace RidgeHaul.Engine;

/// <summary>
/// Folders the game keeps its files in. Each one is created for this user alone (0700) or, when it already exists,
/// must be a real folder (not a link) owned by this user; its permissions are then narrowed to 0700. Anything else
/// is refused, because whoever owns a folder can swap the files in it.
/// </summary>
internal static class PrivateFolder
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Creates or checks <paramref name="path"/>; throws <see cref="IOException"/> saying why it cannot be used.</summary>
    public static void Ensure(string path)
    {
        if (FileFacts.Of(path).Kind == FileKind.Missing)
            Create(path);
        // Looked at after creating: a folder someone else slipped in first fails the checks below.
        var facts = FileFacts.Of(path);
        if (facts.Kind != FileKind.Directory)
            throw new IOException($"{path} is {facts.Describe()}, not a folder");
        if (!facts.OwnedByCurrentUser)
            throw new IOException($"{path} belongs to another user (uid {facts.Owner})");
        if (OperatingSystem.IsLinux() && (facts.Mode & ~OwnerOnly & (UnixFileMode)0x1FF) != 0)
            File.SetUnixFileMode(path, OwnerOnly);
    }

    /// <summary>
    /// Checks a folder the player named (it may be a link, and its permissions are theirs to choose), creating it
    /// privately when missing. It must be a folder of this user, or the files under it are not ours to keep.
    /// </summary>
    public static void EnsureChosen(string path)
    {
        if (!Directory.Exists(path))
        {
            if (FileFacts.Of(path).Kind != FileKind.Missing)
                throw new IOException($"{path} is {FileFacts.Of(path).Describe()}, not a folder");
            Create(path);
        }
        var target = new DirectoryInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        var facts = FileFacts.Of(target);
        if (facts.Kind != FileKind.Directory)
            throw new IOException($"{path} is {facts.Describe()}, not a folder");
        if (!facts.OwnedByCurrentUser)
            throw new IOException($"{path} belongs to another user (uid {facts.Owner})");
    }

    static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, OwnerOnly);
    }
}
