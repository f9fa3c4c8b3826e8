using System.Globalization;
using System.Security.Cryptography;

namespace RidgeHaul;

/// <summary>
/// Sets up on a worker, while the main thread reads the command line and builds the host, what the first frames would
/// otherwise set up in turn on the main thread: OpenSSL (the settings file's checksum), ICU (culture data), number
/// parsing and the console's writer. Each is the runtime's own thread-safe one-time set-up: the main thread finds it done, or waits
/// for the part still under way.
/// </summary>
static class StartupWarmup
{
    public static void Begin() => _ = Task.Run(static () =>
    {
        SHA256.HashData(ReadOnlySpan<byte>.Empty);
        _ = CultureInfo.CurrentCulture.CompareInfo.Compare("a", "b");
        _ = float.TryParse("1.5", NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        _ = int.TryParse("15", NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
        _ = 1.5f.ToString(CultureInfo.InvariantCulture);
        _ = Console.Error;
    });
}
