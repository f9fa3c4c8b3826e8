/*
 * Starts the game music, writes the coin balance once, and opens the pause panel on request while
 * staying active itself.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The in-play overlay: coin balance and the pause button.</summary>
public sealed class PlayPanel : PanelBase
{
    public Text TotalCoin = null!;

    protected override void Start()
    {
        SoundManagerSingle.Instance?.PlayBg("GameMusic");
        UpdateCoin();
    }

    public override void OnButtonActionHand(string buttonName)
    {
        if (buttonName == "btnPause")
        {
            GameAdsManager.GamePause();
            UIManager.Instance!.PausePanel.ShowPanel();
        }
    }

    /// <summary>
    /// The text does not follow the balance by itself, so call this after the coins change.
    /// </summary>
    public void UpdateCoin() => TotalCoin.text = GameLastingData.TotalCoin.ToString();
}
