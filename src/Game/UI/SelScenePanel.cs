/*
 * Lets the player pick a map and keeps the choice in GameLastingData. Awake collects the
 * SceneItems and hands each one OnSelectScene as its callback, and Start sends the stored index
 * through that same method, so the highlight and the stored choice agree from the start.
 * OnButtonActionHand routes the buttons by name, back to the main panel, on to the level choice,
 * or to a map's leaderboard.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The map choice. Every map can be chosen; the choice is stored at once.</summary>
public sealed class SelScenePanel : PanelBase
{
    public readonly List<SceneItem> SceneItems = new();

    protected override void Awake()
    {
        base.Awake();
        SceneItems.AddRange(GetComponentsInChildren<SceneItem>());
        foreach (var item in SceneItems)
            item.InitData(OnSelectScene);
    }

    protected override void Start() => OnSelectScene(GameLastingData.LastSelSceneIdx);

    public void OnSelectScene(int index)
    {
        // Start passes the stored index itself, so that call only sets the highlights and writes
        // nothing.
        if (index != GameLastingData.LastSelSceneIdx)
            GameLastingData.LastSelSceneIdx = index;
        foreach (var item in SceneItems)
            item.SetSelectStateByID(index);
    }

    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnPrePage":
                Inter.instance?.ShowAd();
                UIManager.Instance!.MainPanel.ShowPanel();
                HidePanel();
                break;
            case "btnNextPage":
                Inter.instance?.ShowAd();
                // A negative index keeps this panel open. The advert call above has already run by
                // then.
                if (GameLastingData.LastSelSceneIdx >= 0)
                {
                    UIManager.Instance!.SelLevelPanel.ShowPanel();
                    HidePanel();
                }
                break;
            case "btnRankScene0":
                Rank(0, 1);
                break;
            case "btnRankScene1":
                Rank(1, 2);
                break;
            case "btnRankScene2":
                Rank(2, 3);
                break;
        }
    }

    /// <summary>
    /// Level indexes count from zero, so a highest index of 4 is sent as 5.
    /// </summary>
    static void Rank(int scene, int type) =>
        GameAdsManager.ShowLeaderboardsRequested(GameLastingData.MaxPlayLevelIdxOf(scene) + 1, type);
}
