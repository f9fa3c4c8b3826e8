using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>The pause menu over a running level.</summary>
public sealed class PausePanel : TimeStopPanel
{
    public override void OnButtonActionHand(string buttonName)
    {
        if (HandleLeaveAction(buttonName))
            return;
        switch (buttonName)
        {
            case "btnSetting":
                UIManager.Instance!.SettingPanel.ShowPanel();
                break;
            case "btnResume":
                HidePanel();
                break;
        }
    }

    public void Resume() => HidePanel();

    /// <summary>Steps the classic level selection one on (within 0..4) and restarts.</summary>
    public void NextLevel()
    {
        int n = Math.Clamp(Prefs.GetInt("LevelID", 0) + 1, 0, 4);
        Prefs.SetInt("LevelID", n);
        Retry();
    }
}
