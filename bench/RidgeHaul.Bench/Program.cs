namespace RidgeHaul.Bench;

/// <summary>Benchmarks by name: `dotnet run -c Release --project bench/RidgeHaul.Bench -- frame`.</summary>
static class Program
{
    static readonly Dictionary<string, Action<TextWriter>> Benches = new()
    {
        ["frame"] = FrameBench.Run,
        ["prefs"] = PrefsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["startup"] = StartupBench.Run,
        ["level"] = LevelBench.Run,
        ["render"] = RenderBench.Run,
        ["levelrender"] = LevelRenderBench.Run,
        ["waterrender"] = WaterRenderBench.Run,
        ["resize"] = ResizeBench.Run,
        ["promo"] = PromoBench.Run,
        ["replay"] = ReplayBench.Run,
    };

    static int Main(string[] args)
    {
        var names = args.Length == 0 ? Benches.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!Benches.TryGetValue(name, out var bench))
            {
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", Benches.Keys)}");
                return 2;
            }
            bench(Console.Out);
        }
        return 0;
    }
}
