using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Ends the process once the level run has shown its result, saying how it went: what an unattended autopilot run
/// (headless, no frame limit) needs to come back by itself.
/// </summary>
public sealed class QuitWhenRunEnds : Behaviour
{
    protected override void Update()
    {
        if (UIManager.Instance is not { } hub)
            return;
        string? result = hub.SuccessPanel.gameObject.activeSelf || hub.PassLevelPanel.gameObject.activeSelf ? "delivered"
            : hub.LosePanel.gameObject.activeSelf ? "lost" : null;
        if (result is null)
            return;
        Log.Info($"Level run over: {result} ({RidgeHaul.Engine.Scenes.ActiveSceneName}, level {GameLastingData.LastSelLevelIdx + 1}, coins {GameLastingData.TotalCoin})");
        enabled = false;
        Application.Quit();
    }
}
