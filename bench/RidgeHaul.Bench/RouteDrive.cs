using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Bench;

/// <summary>A level driven by the route driver in a headless host, as an unattended run plays it.</summary>
static class RouteDrive
{
    /// <summary>Two minutes of play: longer than any level takes the route driver.</summary>
    public const int MaxFrames = 60 * 120;

    /// <summary>Asks for the level with the route driver at the wheel; it is built at the start of the next frame.</summary>
    public static void Load(LevelPick pick)
    {
        pick.Select();
        LevelScene.Autopilot = true;
        Scenes.LoadScene(pick.Scene);
    }

    /// <summary>Whether the run has ended (the level's success or pass panel is up).</summary>
    public static bool Finished() =>
        UIManager.Instance is { } hub && (hub.SuccessPanel.gameObject.activeInHierarchy || hub.PassLevelPanel.gameObject.activeInHierarchy);
}
