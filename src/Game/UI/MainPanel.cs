/*
 * Maps the button names that arrive from PanelBase to panel changes, native calls or the dialog.
 * Play opens the map panel and hides this one, whereas settings opens while this panel stays
 * active. The exit question and the other-games view share one dialog object, so each opener sets
 * the title and both answer buttons itself.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The title panel: play, settings, share, rate, the maker's other games and the exit dialog.</summary>
public sealed class MainPanel : PanelBase
{
    public GameObject exitDiagle = null!;
    public GameObject ShareTitle = null!;
    public GameObject BtnYes = null!;
    public GameObject BtnNo = null!;

    protected override void Start()
    {
        GameAdsManager.GameStart();
        SoundManagerSingle.Instance?.PlayBg("MenuMusic");
    }

    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnPlay":
                UIManager.Instance!.SelScenePanel.ShowPanel();
                HidePanel();
                break;
            case "btnSet":
                UIManager.Instance!.SettingPanel.ShowPanel();
                break;
            case "btnShare":
                NativeCall.ShareOther();
                break;
            case "btnRate":
                NativeCall.RateGame();
                break;
            case "btnMore":
                OnOpenMore();
                break;
            case "btnExit":
                OnOpenExit();
                break;
            case "btnYes":
                Application.Quit();
                break;
            // Declining to exit and closing the frame are the same action, whichever view is open.
            case "btnNo":
            case "btnDialogClose":
                OnCloseDialog();
                break;
            // Each game has two button names leading to the same download.
            case "btnShareGame1":
            case "btnIcon1":
                NativeCall.OpenDownload("com.ferrow.wheeliedash");
                break;
            case "btnShareGame2":
            case "btnIcon2":
                NativeCall.OpenDownload("com.ferrow.lanesprint");
                break;
        }
    }

    /// <summary>
    /// Title and answers are switched on explicitly because OnOpenMore may have left them hidden
    /// from an earlier opening.
    /// </summary>
    public void OnOpenExit()
    {
        exitDiagle.SetActive(true);
        ShareTitle.SetActive(true);
        BtnYes.SetActive(true);
        BtnNo.SetActive(true);
    }

    /// <summary>The same dialog frame without the exit question.</summary>
    public void OnOpenMore()
    {
        // The ad call is skipped when no instance exists; the dialog opens either way.
        Inter.instance?.ShowAd();
        exitDiagle.SetActive(true);
        ShareTitle.SetActive(false);
        BtnYes.SetActive(false);
        BtnNo.SetActive(false);
    }

    public void OnCloseDialog() => exitDiagle.SetActive(false);
}
