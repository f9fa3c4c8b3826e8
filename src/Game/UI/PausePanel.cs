using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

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
        int n = Math.Clamp(Prefs.GetInt(ClassicKeys.LevelID, 0) + 1, 0, ClassicKeys.LastLevel);
        Prefs.SetInt(ClassicKeys.LevelID, n);
        Retry();
    }
}
