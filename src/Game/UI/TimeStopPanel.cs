using RidgeHaul.Engine;

namespace RidgeHaul.Game.UI;

/// <summary>A level menu that stops game time while it is shown and can retry the level or leave for the menu.</summary>
public abstract class TimeStopPanel : PanelBase
{
    public override void ShowPanel()
    {
        base.ShowPanel();
        Time.timeScale = 0;
    }

    public override void HidePanel()
    {
        base.HidePanel();
        Time.timeScale = 1;
    }

    /// <summary>The leave actions every level menu has: "btnRetry" and "btnExit". True when it was one of them.</summary>
    protected bool HandleLeaveAction(string buttonName)
    {
        switch (buttonName)
        {
            case "btnRetry":
                Retry();
                return true;
            case "btnExit":
                Exit();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reloads the level scene, which starts the selected level again.</summary>
    public void Retry()
    {
        HidePanel();
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Back to the first scene of the build, the menu.</summary>
    public void Exit()
    {
        HidePanel();
        Scenes.LoadScene(0);
    }
}
