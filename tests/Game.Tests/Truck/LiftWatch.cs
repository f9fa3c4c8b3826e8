using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// Watches a truck frame by frame: the longest spell with one whole side in the air while the other side is down (a
/// jump clear of the ground is not a roll), whether the level's wheel check would end the run (more than half the
/// wheels off at two checks a second apart), and how far it leaned.
/// </summary>
public sealed class LiftWatch(GameObject truck)
{
    const float Frame = 1f / 60f;
    readonly WheelCollider[] wheels = truck.GetComponentsInChildren<WheelCollider>();
    float sideLift, clock;
    int checksOff;

    public float LongestSideLift { get; private set; }
    public bool WheelCheckWouldEndTheRun { get; private set; }
    public float LowestUp { get; private set; } = 1f;

    public void Sample()
    {
        var root = truck.transform;
        int leftDown = 0, rightDown = 0, off = 0;
        foreach (var w in wheels)
        {
            if (!w.isGrounded)
                off++;
            else if (root.InverseTransformPoint(w.transform.position).X < 0f)
                leftDown++;
            else
                rightDown++;
        }
        sideLift = (leftDown == 0) != (rightDown == 0) ? sideLift + Frame : 0f;
        LongestSideLift = MathF.Max(LongestSideLift, sideLift);
        LowestUp = MathF.Min(LowestUp, root.up.Y);
        clock += Frame;
        if (clock >= 1f)
        {
            clock -= 1f;
            checksOff = off > wheels.Length / 2 ? checksOff + 1 : 0;
            WheelCheckWouldEndTheRun |= checksOff >= 2;
        }
    }

    /// <summary>No side lifted for longer than a moment (0.3 s) and the wheel check never tripped.</summary>
    public bool StayedOnItsWheels => LongestSideLift <= 0.3f && !WheelCheckWouldEndTheRun;

    public override string ToString() =>
        $"side lifted {LongestSideLift:F2} s{(WheelCheckWouldEndTheRun ? ", wheels off at two checks" : "")}, lowest up.y {LowestUp:F3} ({MathF.Acos(Math.Clamp(LowestUp, -1f, 1f)) * 180f / MathF.PI:F0}°)";
}
