using System.Numerics;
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
        if (panel.player == null)
            return;
        var turn = Quaternions.AngleAxis(degreesPerSecond * Time.unscaledDeltaTime, Vector3.UnitY);
        // A truck with a body is turned through its body, so physics keeps the pose instead of undoing it.
        if (panel.player.GetComponent<Rigidbody>() is { } body)
            body.rotation = turn * body.rotation;
        else
            panel.player.transform.rotation = turn * panel.player.transform.rotation;
    }
}
