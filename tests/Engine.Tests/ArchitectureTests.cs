/*
 * Enforces source rules by reading the repository's C# files as plain text and matching them
 * against regular expressions. Root is found once, Sources lists the files below it, and each test
 * collects the offending paths so that a failure names them. Comments and strings count as matches
 * too, in this file as well.
 */
using System.Text.RegularExpressions;

namespace RidgeHaul.Engine.Tests;

/// <summary>Layering rules the compiler's banned-API check can't express per folder.</summary>
public partial class ArchitectureTests
{
    static readonly string Root = FindRoot();

    static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries' folder to the one holding the solution file; dir becomes
        // null past the drive root.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RidgeHaul.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    static IEnumerable<string> Sources(params string[] folders) =>
        folders.Select(f => Path.Combine(Root, f)).Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                     && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    [Fact]
    public void Jitter2_is_used_only_inside_the_engine_physics_folder()
    {
        // The trailing separator keeps a sibling folder whose name merely starts with Physics from
        // being exempt.
        var physics = Path.Combine(Root, "src", "Engine", "Physics") + Path.DirectorySeparatorChar;
        var offenders = Sources("src", "tests")
            .Where(f => !f.StartsWith(physics, StringComparison.Ordinal))
            .Where(f => JitterUse().IsMatch(File.ReadAllText(f)))
            .ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void No_async_void_anywhere()
    {
        var offenders = Sources("src", "tests", "bench", "tools")
            .Where(f => AsyncVoid().IsMatch(File.ReadAllText(f)))
            .ToList();
        Assert.Empty(offenders);
    }

    /// <summary>
    /// This file passes its own scan: here a b touches the name, and in the test's name an
    /// underscore follows it, so neither has the word boundary.
    /// </summary>
    [GeneratedRegex(@"\bJitter2\b")]
    private static partial Regex JitterUse();

    [GeneratedRegex(@"\basync\s+void\b")]
    private static partial Regex AsyncVoid();
}
