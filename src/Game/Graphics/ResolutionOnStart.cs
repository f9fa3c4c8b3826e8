using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>Applies the stored resolution at the end of a level's first frame, beside a follow camera that cannot do it itself.</summary>
public sealed class ResolutionOnStart : Behaviour
{
    protected override void Start() => StartCoroutine(Apply());

    static IEnumerator Apply()
    {
        yield return new WaitForEndOfFrame();
        StoredResolution.Apply();
    }
}
