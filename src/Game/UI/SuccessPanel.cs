using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The result after a won level while later levels of the map are still locked.</summary>
public sealed class SuccessPanel : ResultPanel
{
    public override void OnButtonActionHand(string buttonName)
    {
        if (HandleLeaveAction(buttonName))
            return;
        switch (buttonName)
        {
            case "btnNextLevel":
                OnClickNext();
                break;
            case "btnRank":
                Rank();
                break;
        }
    }

    /// <summary>One level on, never past the highest level reached in this map, then start it.</summary>
    public void OnClickNext()
    {
        GameLastingData.LastSelLevelIdx += 1;
        if (GameLastingData.LastSelLevelIdx > GameLastingData.MaxPlayLevelIdx)
            GameLastingData.LastSelLevelIdx = GameLastingData.MaxPlayLevelIdx;
        Retry();
    }

    public void Rank() =>
        GameAdsManager.ShowLeaderboardsRequested(GameLastingData.MaxPlayLevelIdx + 1, GameLastingData.LastSelSceneIdx + 1);
}
