using System.Collections;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>Shown for a moment before the chosen map's level scene loads.</summary>
public sealed class LoadingPanel : PanelBase
{
    public void StartGame(float timeOut)
    {
        gameObject.SetActive(true);
        StartCoroutine(LoadAfter(timeOut));
    }

    IEnumerator LoadAfter(float timeOut)
    {
        yield return new WaitForSeconds(timeOut);
        GameAdsManager.LoadGame();
        Scenes.LoadScene("Scene" + GameLastingData.LastSelSceneIdx);
    }
}
