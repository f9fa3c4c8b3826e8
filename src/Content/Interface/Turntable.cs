using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>Turns the truck panel's preview slowly so the player sees the truck from every side.</summary>
public sealed class Turntable : Behaviour
{
    public SelCarPanel panel = null!;
    public float degreesPerSecond = 24f;

    protected override void Update()
    {
        if (panel.player != null)
            panel.player.transform.Rotate(0, degreesPerSecond * Time.unscaledDeltaTime, 0, Space.World);
    }
}
