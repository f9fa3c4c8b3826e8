using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>The pause menu over a running level.</summary>
public sealed class PausePanel : TimeStopPanel
{
    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnSetting":
                UIManager.Instance!.SettingPanel.ShowPanel();
                break;
            case "btnResume":
                HidePanel();
                break;
            case "btnRetry":
                Retry();
                break;
            case "btnExit":
                Exit();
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
