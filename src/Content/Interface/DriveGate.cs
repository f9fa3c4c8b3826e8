using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// On the truck panel: "Drive!" is greyed out and takes no clicks while the shown truck is locked, with a line
/// saying how to get it. The lock badge is the panel's own record of that.
/// </summary>
public sealed class DriveGate : Behaviour
{
    public SelCarPanel panel = null!;
    public Button drive = null!;
    public GameObject hint = null!;

    protected override void Update()
    {
        bool locked = panel.Lock.activeSelf;
        if (drive.interactable == !locked && hint.activeSelf == locked)
            return;
        drive.interactable = !locked;
        hint.SetActive(locked);
    }
}
