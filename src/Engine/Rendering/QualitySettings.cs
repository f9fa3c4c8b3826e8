namespace RidgeHaul.Engine;

/// <summary>How shadows are drawn at a quality level.</summary>
public enum ShadowQuality
{
    /// <summary>None at all.</summary>
    Disable,
    /// <summary>Soft dark patches on the ground under moving bodies and their wheels.</summary>
    Contact,
    /// <summary>A depth map from the sun: everything that casts darkens what lies behind it, plus the contact patches.</summary>
    Map,
}

/// <summary>What one quality level changes.</summary>
/// <param name="name">Shown in the options screen.</param>
/// <param name="antiAliasing">Edge smoothing of the 3D view: 0 off, otherwise on.</param>
/// <param name="lodBias">Scales per-layer cull distances (never past the far plane): lower levels drop small detail sooner.</param>
/// <param name="particleDensity">Scales particle emission rates.</param>
/// <param name="pixelLightCount">How many spot and how many point lights are drawn at once.</param>
/// <param name="shadows">How shadows are drawn.</param>
/// <param name="shadowMapSize">Texels along each side of the sun's depth map, where <paramref name="shadows"/> draws one.</param>
/// <param name="renderScale">Size of the 3D view's pixels against the screen's (1 full; less draws it smaller and scales it up; the 2D layers stay sharp).</param>
public readonly record struct QualityLevel(string name, int antiAliasing, float lodBias, float particleDensity, int pixelLightCount,
    ShadowQuality shadows, int shadowMapSize, float renderScale);

/// <summary>
/// Quality levels 0 (fastest) to 5 (best). The level lasts for the runtime's whole life, across scenes, and is
/// remembered across runs in the stored settings under an engine key of its own.
/// </summary>
public static class QualitySettings
{
    /// <summary>The engine's own stored key; the game's keys never use this prefix.</summary>
    public const string StoredLevelKey = "Engine.QualityLevel";

    internal const int DefaultLevel = 3;

    internal static readonly QualityLevel[] Levels =
    [
        new("Fastest", 0, 0.5f, 0.25f, 1, ShadowQuality.Disable, 0, 0.6f),
        new("Fast", 0, 0.6f, 0.4f, 2, ShadowQuality.Disable, 0, 0.75f),
        new("Simple", 0, 0.75f, 0.6f, 2, ShadowQuality.Contact, 0, 1f),
        new("Good", 0, 1f, 0.8f, 4, ShadowQuality.Contact, 0, 1f),
        new("Beautiful", 4, 1f, 1f, 4, ShadowQuality.Map, 1024, 1f),
        new("Fantastic", 4, 1.25f, 1f, 4, ShadowQuality.Map, 1024, 1f),
    ];

    public static string[] names => Levels.Select(l => l.name).ToArray();

    public static int GetQualityLevel() => LevelIndex;

    /// <summary>
    /// Takes effect from the next frame, without a restart. Out-of-range levels are clamped, as the options screen
    /// may hand in anything stored. Expensive changes are made lazily by the backend either way.
    /// </summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        int clamped = Math.Clamp(index, 0, Levels.Length - 1);
        if (clamped != index)
            Log.Info($"Quality level {index} does not exist; using {clamped} ({Levels[clamped].name})");
        var system = Runtime.Require().GetSystem<RenderSystem>();
        system.QualityLevel = clamped;
        Prefs.SetInt(StoredLevelKey, clamped);
    }

    /// <summary>The level stored by an earlier run, or the default; a stored value out of range is clamped.</summary>
    internal static int Remembered() => Math.Clamp(Prefs.GetInt(StoredLevelKey, DefaultLevel), 0, Levels.Length - 1);

    public static float particleDensity => CurrentLevel.particleDensity;

    public static float renderScale => CurrentLevel.renderScale;

    internal static QualityLevel CurrentLevel => Levels[LevelIndex];

    static int LevelIndex => Runtime.Current?.FindSystem<RenderSystem>()?.QualityLevel ?? DefaultLevel;
}
