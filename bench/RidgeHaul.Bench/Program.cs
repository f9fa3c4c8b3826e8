/*
 * Runs the benchmarks named on the command line one after another, or every registered one when no
 * name is given. `Main` cuts the arguments into a name and the options after it, then looks the
 * name up in two tables, one for benchmarks that take options and one for those that don't. The
 * exit code is 0 when all of them ran, 2 for an unknown name or unwanted options, or a benchmark's
 * own nonzero code, which stops the rest.
 */
namespace RidgeHaul.Bench;

/// <summary>
/// Benchmarks by name: `dotnet run -c Release --project bench/RidgeHaul.Bench -- frame`. Options after a name
/// (`level --baseline DIR`) go to that benchmark.
/// </summary>
static class Program
{
    static readonly Dictionary<string, Action<TextWriter>> Benches = new()
    {
        ["frame"] = FrameBench.Run,
        ["prefs"] = PrefsBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["startup"] = StartupBench.Run,
        ["render"] = RenderBench.Run,
        ["levelrender"] = LevelRenderBench.Run,
        ["waterrender"] = WaterRenderBench.Run,
        ["tyreeffects"] = TyreEffectsBench.Run,
        ["resize"] = ResizeBench.Run,
        ["promo"] = PromoBench.Run,
        ["replay"] = ReplayBench.Run,
    };

    static readonly Dictionary<string, Func<TextWriter, IReadOnlyList<string>, int>> BenchesWithOptions = new()
    {
        ["level"] = LevelBench.Run,
        ["renderparts"] = RenderPartsBench.Run,
    };

    static int Main(string[] args)
    {
        if (args.Length == 0)
            args = [.. Benches.Keys, .. BenchesWithOptions.Keys];
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Any word that isn't a benchmark name counts as an option, so `level --baseline DIR
            // prefs` gives `level` two options and moves `i` on to `prefs`. An option value
            // spelled like a benchmark name would be run as that benchmark.
            var options = args.Skip(i + 1).TakeWhile(a => a.StartsWith("--", StringComparison.Ordinal) || !IsBench(a)).ToList();
            i += options.Count;
            if (BenchesWithOptions.TryGetValue(name, out var withOptions))
            {
                int code = withOptions(Console.Out, options);
                if (code != 0)
                    return code;
            }
            else if (Benches.TryGetValue(name, out var bench) && options.Count == 0)
            {
                bench(Console.Out);
            }
            else
            {
                Console.Error.WriteLine(Benches.ContainsKey(name)
                    ? $"Benchmark '{name}' takes no options (given: {string.Join(" ", options)})"
                    : $"Unknown benchmark '{name}'. Known: {string.Join(", ", Benches.Keys.Concat(BenchesWithOptions.Keys))}");
                return 2;
            }
        }
        return 0;
    }

    static bool IsBench(string arg) => Benches.ContainsKey(arg) || BenchesWithOptions.ContainsKey(arg);
}
