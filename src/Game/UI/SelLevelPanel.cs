/*
 * Showing the panel runs OnShowInitPanel, which discards the old entries and builds new ones from
 * the current map's progress. Each entry reports clicks to OnSelectLevel, which stores the index
 * and moves the highlight. The next button then continues to the truck panel with that stored
 * choice.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The level choice of the selected map; its five entries are rebuilt at every show.</summary>
public sealed class SelLevelPanel : PanelBase
{
    public Template LevelItemObj = null!;
    public readonly List<LevelItem> LevelItems = new();
    public Transform SliderView = null!;

    public override void OnShowInitPanel()
    {
        base.OnShowInitPanel();
        ClearData();
        InitData();
    }

    public void ClearData()
    {
        foreach (var item in LevelItems)
            Destroy(item.gameObject);
        // Destroy does not empty the list, and leftover references would be used by the next
        // highlight pass.
        LevelItems.Clear();
    }

    public void InitData()
    {
        for (int i = 0; i < GameLastingData.MaxLevelNum; i++)
        {
            var entry = LevelItemObj.Instantiate(SliderView);
            var item = entry.GetComponent<LevelItem>()!;
            item.InitData(i, GameLastingData.MaxPlayLevelIdx, OnSelectLevel);
            LevelItems.Add(item);
        }
        // Runs after the loop so that every new entry exists when the saved choice is highlighted.
        OnSelectLevel(GameLastingData.LastSelLevelIdx);
    }

    public void OnSelectLevel(int index)
    {
        // The saved value is written only on a real change; the highlight is refreshed regardless,
        // which the call from InitData relies on.
        if (index != GameLastingData.LastSelLevelIdx)
            GameLastingData.LastSelLevelIdx = index;
        foreach (var item in LevelItems)
            item.SetSelectStateByID(index);
    }

    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnPrePage":
                Inter.instance?.ShowAd();
                UIManager.Instance!.SelScenePanel.ShowPanel();
                HidePanel();
                break;
            case "btnNextPage":
                Inter.instance?.ShowAd();
                // A negative index means no level is chosen, so the panel stays open.
                if (GameLastingData.LastSelLevelIdx >= 0)
                {
                    UIManager.Instance!.SelCarPanel.ShowPanel();
                    HidePanel();
                }
                break;
            case "btnFreeCoins":
                GameAdsManager.GetFreeCoint();
                break;
        }
    }
}
