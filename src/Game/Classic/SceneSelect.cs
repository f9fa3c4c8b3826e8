/*
 * Shows the coin balance and hides the badges of bought maps, then hands a choice to the inherited
 * OpenOrBuy with the map's key, price, badge and the action that opens its level screen.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>The classic map choice: a bought map opens its level screen, a locked one is bought with coins.</summary>
public sealed class SceneSelect : ClassicScreen
{
    public GameObject[] Locks = [];
    public GameObject SceneSelectMenu = null!;
    public GameObject LevelSelectMenu = null!;
    public int[] SceneValues = [];
    public GameObject Shop = null!;
    public Text TotalCoins = null!;

    protected override void ReadKeys()
    {
        TotalCoins.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        for (int i = 0; i < Locks.Length; i++)
            if (ClassicKeys.IsYes(ClassicKeys.Scene(i)))
                Locks[i].SetActive(false);
    }

    /// <summary>
    /// SceneValues and Locks are indexed before OpenOrBuy runs, so both need an entry for id.
    /// </summary>
    public void SelectScene(int id) => OpenOrBuy(ClassicKeys.Scene(id), SceneValues[id], () =>
    {
        LevelSelectMenu.SetActive(true);
        Prefs.SetInt(ClassicKeys.SceneID, id);
        SceneSelectMenu.SetActive(false);
    }, Locks[id], TotalCoins, Shop);
}
