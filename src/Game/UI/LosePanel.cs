/*
 * Shows a tenth of the level score as the coins earned and leaves its button names to the
 * inherited leave handling.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The result after a lost level.</summary>
public sealed class LosePanel : TimeStopPanel
{
    public Text CurrGetCoin = null!;

    public override void ShowPanel()
    {
        base.ShowPanel();
        CurrGetCoin.text = (GameLastingData.CurrSceneLevelScore / 10).ToString();
    }

    public override void OnButtonActionHand(string buttonName) => HandleLeaveAction(buttonName);
}
