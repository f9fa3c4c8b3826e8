using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A player's turn of a follow camera around its target: dragging with the right mouse button held, or the right
/// stick. Let go, and the camera swings back to where its follow puts it.
/// </summary>
public sealed class CameraOrbit
{
    public float degreesPerPixel = 0.3f;
    public float stickDegreesPerSecond = 140f;

    /// <summary>Fraction of the way back covered per second once let go (as a rate: 3 is about 95% in a second).</summary>
    public float returnRate = 3f;

    public float minPitch = -10f;
    public float maxPitch = 45f;

    /// <summary>Degrees around the target, positive turning the view to the right; within −180 to 180.</summary>
    public float yaw { get; private set; }

    /// <summary>Degrees up (positive) or down from the follow's own angle.</summary>
    public float pitch { get; private set; }

    /// <summary>Whether the player is turning the camera this frame.</summary>
    public bool held { get; private set; }

    public void Update(float deltaTime)
    {
        var stick = new Vector2(Input.GetGamepadAxis(GamepadAxis.RightStickX), Input.GetGamepadAxis(GamepadAxis.RightStickY));
        bool dragging = Input.GetMouseButton(1);
        held = dragging || stick != Vector2.Zero;
        if (dragging)
        {
            var moved = Input.mousePositionDelta;
            yaw += moved.X * degreesPerPixel;
            pitch += moved.Y * degreesPerPixel;
        }
        yaw += stick.X * stickDegreesPerSecond * deltaTime;
        pitch -= stick.Y * stickDegreesPerSecond * 0.5f * deltaTime;
        if (!held)
        {
            float keep = MathF.Exp(-returnRate * deltaTime);
            yaw *= keep;
            pitch *= keep;
        }
        yaw = Wrap(yaw);
        pitch = Math.Clamp(pitch, minPitch, maxPitch);
    }

    public void Reset() => (yaw, pitch) = (0f, 0f);

    static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    /// <summary>
    /// Turns a camera offset from its target by the orbit: about the world's up axis by <see cref="yaw"/>, and its
    /// elevation by <see cref="pitch"/> (kept between a little above level and nearly overhead).
    /// </summary>
    public Vector3 Apply(Vector3 offset)
    {
        var flat = offset with { Y = 0f };
        float reach = flat.Length();
        float length = offset.Length();
        if (length < 1e-4f)
            return offset;
        var around = reach > 1e-4f ? flat / reach : -Vector3.UnitZ;
        around = Vector3.Transform(around, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * GameMath.Deg2Rad));
        float elevation = MathF.Atan2(offset.Y, reach) * GameMath.Rad2Deg + pitch;
        elevation = Math.Clamp(elevation, 4f, 80f) * GameMath.Deg2Rad;
        return (around * MathF.Cos(elevation) + Vector3.UnitY * MathF.Sin(elevation)) * length;
    }
}
