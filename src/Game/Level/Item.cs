using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>A cargo item: scores when it reaches a delivery zone, then again only after it has been re-armed.</summary>
public sealed class Item : Behaviour
{
    const float RearmSeconds = 10f;

    public int score = 1;
    public bool taken;

    public IEnumerator ReScore()
    {
        yield return new WaitForSeconds(RearmSeconds);
        taken = false;
    }
}
