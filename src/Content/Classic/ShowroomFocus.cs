using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// Keeps the keys and pad focus on the showroom's next step: Buy for a truck not owned, Drive for an owned one, when
/// the showroom comes up and when a purchase takes Buy away. Without it the focus lands on whatever was laid out
/// first (the arrow keys), and Enter does nothing a player meant.
/// </summary>
public sealed class ShowroomFocus : Behaviour
{
    public Selectable buy = null!;
    public Selectable drive = null!;
    bool onBuy;

    protected override void OnEnable() => StartCoroutine(FocusOnceShown());

    IEnumerator FocusOnceShown()
    {
        // The showroom reads its keys (and hides Buy for an owned truck) at the end of the frame it comes up.
        yield return new WaitForEndOfFrame();
        yield return null;
        (buy.gameObject.activeSelf ? buy : drive).Select();
    }

    protected override void Update()
    {
        if (buy.gameObject.activeSelf)
            onBuy = ReferenceEquals(UiSystem.Current.selectedControl, buy);
        else if (onBuy)
        {
            onBuy = false;
            drive.Select();
        }
    }
}
