using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The result after a won level once every level of the map is unlocked.</summary>
public sealed class PassLevelPanel : ResultPanel
{
    public override void OnButtonActionHand(string buttonName)
    {
        if (!HandleLeaveAction(buttonName) && buttonName == "btnRank")
            Rank();
    }

    public void Rank() =>
        NativeCall.ShowLeaderboardsRequested(GameLastingData.MaxPlayLevelIdx + 1, GameLastingData.LastSelSceneIdx + 1);
}
