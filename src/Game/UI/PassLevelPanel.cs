using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The result after a won level once every level of the map is unlocked.</summary>
public sealed class PassLevelPanel : ResultPanel
{
    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnRetry":
                Retry();
                break;
            case "btnExit":
                Exit();
                break;
            case "btnRank":
                Rank();
                break;
        }
    }

    public void Rank() =>
        NativeCall.ShowLeaderboardsRequested(GameLastingData.MaxPlayLevelIdx + 1, GameLastingData.LastSelSceneIdx + 1);
}
