namespace RidgeHaul.Bench;

/// <summary>The game's own Release build, for benches that time whole processes.</summary>
public static class GameExecutable
{
    public static string Path { get; } = System.IO.Path.GetFullPath(System.IO.Path.Combine(
        AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "RidgeHaul", "bin", "Release", "net10.0", "RidgeHaul"));
}
