using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// The follow cameras' start-of-level step: the stored screen resolution, full screen (absent means 1280 × 720; an id
/// outside the table changes nothing), then the main camera's aspect fixed at 16:9. The window host keeps a size or
/// a window given on the command line.
/// </summary>
public static class StoredResolution
{
    public const float Aspect = 1.7777778f;

    /// <summary>Screen size of a stored resolution id, or null for an id outside the table.</summary>
    public static (int Width, int Height)? SizeOf(int id) => id switch
    {
        0 or 720 => (1280, 720),
        506 => (900, 506),
        1080 => (1920, 1080),
        _ => null,
    };

    public static void Apply()
    {
        if (SizeOf(Prefs.GetInt(Settings.ResolutionKey, 0)) is var (width, height))
            Screen.SetResolution(width, height, true);
        if (Camera.main is { } main)
            main.aspect = Aspect;
    }
}
