/*
 * Fills the result texts on each show from the saved level data and from ItemManager, which
 * supplies both times.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.UI;

/// <summary>The result after a won level: level, run time, coins, score and best time.</summary>
public abstract class ResultPanel : TimeStopPanel
{
    public Text CurrGetCoin = null!;
    public Text CurrLevelText = null!;
    public Text CurrLevelTotalScore = null!;
    public Text CurrSceneLevelBestTime = null!;
    public Text CurrSceneLevelTime = null!;

    public override void ShowPanel()
    {
        base.ShowPanel();
        // The stored index counts from 0, so index 4 reads "Level : 5".
        CurrLevelText.text = $"Level : {GameLastingData.LastSelLevelIdx + 1}";
        // An ItemManager must exist by now; without one this throws and the texts below stay
        // unfilled.
        CurrSceneLevelTime.text = ItemManager.Instance!.ReadCurrentTIme();
        CurrGetCoin.text = (GameLastingData.CurrSceneLevelScore / 10).ToString();
        CurrLevelTotalScore.text = GameLastingData.CurrSceneLevelScore.ToString();
        CurrSceneLevelBestTime.text = ItemManager.Instance.ReadBestTime();
    }
}
