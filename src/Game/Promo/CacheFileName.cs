namespace RidgeHaul.Game.Promo;

/// <summary>
/// Which names from the service may become files in the promotion cache: plain file names that mean the same on
/// Windows, macOS and Linux, so no name can reach outside the folder or a device.
/// </summary>
public static class CacheFileName
{
    public const int MaxLength = 128;

    static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "CLOCK$", "CONIN$", "CONOUT$"];
    static readonly string[] Extensions = [".png", ".jpg", ".jpeg"];

    /// <summary>Why the name is refused, or null when it is a plain picture file name.</summary>
    public static string? Refusal(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return "empty";
        if (name.Length > MaxLength)
            return $"longer than {MaxLength} characters";
        if (name is "." or "..")
            return "a folder reference";
        foreach (char c in name)
        {
            if (char.IsControl(c))
                return "holds a control character";
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
                return $"holds '{c}'";
        }
        // A leading dot is kept for our own temporary files; Windows drops trailing dots and spaces.
        if (name[0] == '.' || name[0] == ' ' || name[^1] == '.' || name[^1] == ' ')
            return "starts or ends with a dot or a space";
        string stem = name.Split('.')[0].TrimEnd(' ');
        if (DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase) || IsNumberedDevice(stem))
            return "a Windows device name";
        if (!Extensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            return "not a .png or .jpg name";
        return null;
    }

    public static bool IsPlain(string? name) => Refusal(name) is null;

    static bool IsNumberedDevice(string stem) =>
        stem.Length == 4
        && (stem.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || stem.StartsWith("LPT", StringComparison.OrdinalIgnoreCase))
        && (char.IsAsciiDigit(stem[3]) || stem[3] is '¹' or '²' or '³');
}
