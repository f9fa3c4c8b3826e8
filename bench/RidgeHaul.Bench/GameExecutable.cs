namespace RidgeHaul.Bench;

/// <summary>The game's own Release build, for benches that time whole processes.</summary>
public static class GameExecutable
{
    /// <summary>This checkout's build.</summary>
    public static string Path { get; } = In(System.IO.Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    /// <summary>The Release build of the checkout at <paramref name="root"/>.</summary>
    public static string In(string root) =>
        System.IO.Path.GetFullPath(System.IO.Path.Combine(root, "src", "RidgeHaul", "bin", "Release", "net10.0", "RidgeHaul"));
}
