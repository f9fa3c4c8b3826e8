using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// Ends the process once the level run has shown its result, saying how it went: what an unattended autopilot run
/// (headless, no frame limit) needs to come back by itself. A classic run reports its own map, level and coins.
/// </summary>
public sealed class QuitWhenRunEnds : Behaviour
{
    protected override void Update()
    {
        var over = ItemManager.Instance?.Outcome is ClassicResult classic ? ClassicRun(classic) : PanelRun();
        if (over is not { } line)
            return;
        Log.Info($"Level run over: {line.Result} ({RidgeHaul.Engine.Scenes.ActiveSceneName}, {line.Where})");
        enabled = false;
        Application.Quit();
    }

    static (string Result, string Where)? PanelRun()
    {
        if (UIManager.Instance is not { } hub)
            return null;
        string? result = hub.SuccessPanel.gameObject.activeSelf || hub.PassLevelPanel.gameObject.activeSelf ? "delivered"
            : hub.LosePanel.gameObject.activeSelf ? "lost" : null;
        return result is null ? null : (result, $"level {GameLastingData.LastSelLevelIdx + 1}, coins {GameLastingData.TotalCoin}");
    }

    static (string Result, string Where)? ClassicRun(ClassicResult classic)
    {
        string? result = classic.Won.activeSelf ? "delivered" : classic.Lost.activeSelf ? "lost" : null;
        int map = Prefs.GetInt(ClassicKeys.SceneID, 0), level = Prefs.GetInt(ClassicKeys.LevelID, 0);
        return result is null ? null : (result, $"map {map + 1}, level {level + 1}, coins {ClassicKeys.CoinBalance}");
    }
}
