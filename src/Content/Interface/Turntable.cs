using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// Turns the truck panel's preview slowly so the player sees the truck from every side. The stand keeps its own
/// angle, so the next truck comes in facing where the last one was, and each is held upright on it.
/// </summary>
public sealed class Turntable : Behaviour
{
    public SelCarPanel panel = null!;
    public float degreesPerSecond = 24f;

    /// <summary>How far the stand has turned from the preview point's rotation, in degrees.</summary>
    public float standAngle;

    protected override void Update()
    {
        standAngle = (standAngle + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
        if (panel.player == null)
            return;
        var pose = panel.point.rotation * Quaternions.AngleAxis(standAngle, Vector3.UnitY);
        // A truck with a body is turned through its body, so physics keeps the pose instead of undoing it.
        if (panel.player.GetComponent<Rigidbody>() is { } body)
        {
            body.rotation = pose;
            body.angularVelocity = Vector3.Zero;
        }
        else
            panel.player.transform.rotation = pose;
    }
}
