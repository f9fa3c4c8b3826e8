using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// A classic screen's script: it reads its keys each time its screen comes up, at the end of that frame, once the
/// operation that showed it has finished (that operation may store what the screen reads, such as the map picked
/// on the way in), and after each of its own operations.
/// </summary>
public abstract class ClassicScreen : Behaviour
{
    protected override void OnEnable() => StartCoroutine(ReadAtEndOfFrame());

    IEnumerator ReadAtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        ReadKeys();
    }

    protected abstract void ReadKeys();

    /// <summary>
    /// The choice of a map or a level: an unlocked one (<paramref name="flag"/>) opens; a locked one is bought when the
    /// balance reaches its price (its badge goes, the balance shows) and opens on the next press; otherwise the shop
    /// opens.
    /// </summary>
    protected static void OpenOrBuy(string flag, int price, Action open, GameObject badge, Text coins, GameObject shop)
    {
        if (ClassicKeys.IsYes(flag))
            open();
        else if (ClassicKeys.TryBuy(flag, price))
        {
            badge.SetActive(false);
            coins.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        }
        else
            shop.SetActive(true);
    }
}
