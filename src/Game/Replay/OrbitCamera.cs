using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>A free camera circling a target: drag with the mouse (or Q and E) to go round, the wheel to come closer.</summary>
public sealed class OrbitCamera : Behaviour
{
    const float DragDegreesPerPixel = 0.3f;
    const float KeyDegreesPerSecond = 90f;

    public Transform? target;
    public float yaw = 30f;
    public float pitch = 20f;
    public float distance = 16f;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        // Real time: the orbit turns while the watched run is paused or slowed.
        float dt = Time.unscaledDeltaTime;
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1))
        {
            yaw += Input.mousePositionDelta.X * DragDegreesPerPixel;
            pitch = Math.Clamp(pitch + Input.mousePositionDelta.Y * DragDegreesPerPixel, 5f, 80f);
        }
        if (Input.GetKey(KeyCode.Q))
            yaw -= KeyDegreesPerSecond * dt;
        if (Input.GetKey(KeyCode.E))
            yaw += KeyDegreesPerSecond * dt;
        distance = Math.Clamp(distance - Input.mouseScrollDelta * 1.5f, 6f, 60f);
        float y = yaw * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
        var offset = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * distance;
        var centre = target.position + Vector3.UnitY * 1.5f;
        transform.position = centre + offset;
        transform.LookAt(centre);
    }
}
