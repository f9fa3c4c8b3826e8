namespace RidgeHaul.Engine;

/// <summary>What one quality level changes.</summary>
/// <param name="name">Shown in the options screen.</param>
/// <param name="antiAliasing">Edge smoothing of the 3D view: 0 off, otherwise on.</param>
/// <param name="lodBias">Scales per-layer cull distances (never past the far plane): lower levels drop small detail sooner.</param>
/// <param name="particleDensity">Scales particle emission rates.</param>
/// <param name="pixelLightCount">How many spot and how many point lights are drawn at once.</param>
public readonly record struct QualityLevel(string name, int antiAliasing, float lodBias, float particleDensity, int pixelLightCount);

/// <summary>Quality levels 0 (fastest) to 5 (best); the level lasts for the runtime's whole life, across scenes.</summary>
public static class QualitySettings
{
    internal const int DefaultLevel = 3;

    internal static readonly QualityLevel[] Levels =
    [
        new("Fastest", 0, 0.4f, 0.25f, 1),
        new("Fast", 0, 0.55f, 0.4f, 2),
        new("Simple", 0, 0.7f, 0.6f, 2),
        new("Good", 0, 1f, 0.8f, 4),
        new("Beautiful", 4, 1f, 1f, 4),
        new("Fantastic", 4, 1.25f, 1f, 4),
    ];

    public static string[] names => Levels.Select(l => l.name).ToArray();

    public static int GetQualityLevel() => LevelIndex;

    /// <summary>Out-of-range levels are clamped, as the options screen may hand in anything stored.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(index, 0, Levels.Length - 1);
        if (clamped != index)
            Log.Info($"Quality level {index} does not exist; using {clamped} ({Levels[clamped].name})");
        var system = Runtime.Require().GetSystem<RenderSystem>();
        system.QualityLevel = clamped;
    }

    public static int antiAliasing => CurrentLevel.antiAliasing;

    public static float lodBias => CurrentLevel.lodBias;

    public static float particleDensity => CurrentLevel.particleDensity;

    public static int pixelLightCount => CurrentLevel.pixelLightCount;

    internal static QualityLevel CurrentLevel => Levels[LevelIndex];

    static int LevelIndex => Runtime.Current?.FindSystem<RenderSystem>()?.QualityLevel ?? DefaultLevel;
}
