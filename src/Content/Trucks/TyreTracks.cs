using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>
/// Prints each wheel's track into the ground it rolls over, in a darker shade of that ground: deep and wet in mud,
/// plain on the dirt track, faint on open ground, nothing on water. A spinning wheel digs a darker print.
/// </summary>
public sealed class TyreTracks : Behaviour
{
    /// <summary>Spin (m/s) at which a wheel digs its darkest print.</summary>
    const float DiggingSpin = 6f;

    public WheelCollider[] wheels = [];
    public GroundMarks marks = null!;
    /// <summary>Half the tread's width.</summary>
    public float halfWidth = 0.2f;

    protected override void Update()
    {
        for (int i = 0; i < wheels.Length; i++)
        {
            if (!TyreContact.Of(wheels[i], out var contact) || contact.Surface.Marks <= 0f)
            {
                marks.Lift(i);
                continue;
            }
            var surface = contact.Surface;
            var hit = contact.Hit;
            float dig = 1f + 0.6f * Math.Clamp(MathF.Abs(contact.Spin) / DiggingSpin, 0f, 1f);
            var shade = Color.Lerp(Color.white, GroundColour.Under(hit), 0.6f) * surface.Darken;
            shade.a = Math.Clamp(surface.Marks * dig, 0f, 1f);
            marks.Lay(i, hit.point, hit.normal, hit.sidewaysDir, halfWidth, shade);
        }
    }
}
