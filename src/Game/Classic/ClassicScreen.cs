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
}
