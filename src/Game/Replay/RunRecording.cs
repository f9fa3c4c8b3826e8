using System.Numerics;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>Which run a recording is of: the map, its level and the truck.</summary>
public readonly record struct RunKey(int Map, int Level, int Truck)
{
    public override string ToString() => $"map {Map}, level {Level}, truck {Truck}";
}

/// <summary>How a finished run ended: the clock, the fuel left and the coins gathered.</summary>
public readonly record struct RunResult(float Seconds, int FuelLeft, int Coins);

/// <summary>A rigid body's pose and motion at the start of a physics step.</summary>
public readonly record struct BodyState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);

/// <summary>
/// Everything that carries from one physics step to the next, taken every few seconds so a playback that drifted
/// (window frames of another length) is put back on the recorded path.
/// </summary>
public sealed record Keyframe(int Step, BodyState Truck, float[] WheelSpin, float SteerAngle, int Gear, BodyState[] Cargo, int Fuel, int Score);

/// <summary>Where the truck was, for the ghost and the splits (every <see cref="RunRecording.StepsPerPose"/> steps).</summary>
public readonly record struct TruckPose(Vector3 Position, Quaternion Rotation);

/// <summary>
/// One run as recorded: the controls of every physics step (settled to the byte steps they are stored in, so playback
/// applies exactly what the run applied), keyframes and the truck's path.
/// </summary>
public sealed class RunRecording
{
    public const float StepSeconds = 0.02f;
    public const int StepsPerKeyframe = 150;
    public const int StepsPerPose = 10;

    public required RunKey Key { get; init; }

    /// <summary>Every frame was the same length (headless or fixed frame time): a re-run repeats it bit for bit.</summary>
    public bool FixedFrames { get; set; }

    public RunResult Result { get; set; }

    /// <summary>Steer, throttle and brake of each step, three bytes a step (see <see cref="StoredInput"/>).</summary>
    public List<byte> Inputs { get; init; } = [];

    public List<Keyframe> Keyframes { get; init; } = [];

    public List<TruckPose> Poses { get; init; } = [];

    public int Steps => Inputs.Count / 3;

    public VehicleInput InputAt(int step) => StoredInput.Read(Inputs, step);

    /// <summary>The latest keyframe at or before <paramref name="step"/>, or null before the first.</summary>
    public Keyframe? KeyframeAtOrBefore(int step)
    {
        Keyframe? found = null;
        foreach (var k in Keyframes)
        {
            if (k.Step > step)
                break;
            found = k;
        }
        return found;
    }

    /// <summary>The recorded pose <paramref name="seconds"/> after the first step, eased between the stored samples.</summary>
    public TruckPose PoseAt(float seconds)
    {
        if (Poses.Count == 0)
            return new TruckPose(Vector3.Zero, Quaternion.Identity);
        float at = Math.Max(0f, seconds / (StepSeconds * StepsPerPose));
        int i = (int)at;
        if (i >= Poses.Count - 1)
            return Poses[^1];
        float t = at - i;
        var (a, b) = (Poses[i], Poses[i + 1]);
        var before = Poses[Math.Max(i - 1, 0)].Position;
        var after = Poses[Math.Min(i + 2, Poses.Count - 1)].Position;
        return new TruckPose(CatmullRom(before, a.Position, b.Position, after, t), Quaternion.Slerp(a.Rotation, b.Rotation, t));
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Seconds into the run when the path first comes within <paramref name="radius"/> of a point, or null if it never does.</summary>
    public float? FirstTimeNear(Vector3 point, float radius)
    {
        const float PoseSeconds = StepSeconds * StepsPerPose;
        for (int i = 0; i < Poses.Count; i++)
        {
            if (Vector3.DistanceSquared(Poses[i].Position, point) > radius * radius)
                continue;
            // Between the samples to a physics step, as the player's own pass is seen.
            for (float t = Math.Max(0, i - 1) * PoseSeconds; t < i * PoseSeconds; t += StepSeconds)
                if (Vector3.DistanceSquared(PoseAt(t).Position, point) <= radius * radius)
                    return t;
            return i * PoseSeconds;
        }
        return null;
    }
}

/// <summary>Controls in the byte steps a recording keeps: steer and throttle in 1/127ths, brake in 1/255ths.</summary>
public static class StoredInput
{
    public static VehicleInput Settle(VehicleInput input)
    {
        var (s, t, b) = ToBytes(input);
        return FromBytes(s, t, b);
    }

    public static void Append(List<byte> inputs, VehicleInput input)
    {
        var (s, t, b) = ToBytes(input);
        inputs.Add(s);
        inputs.Add(t);
        inputs.Add(b);
    }

    public static VehicleInput Read(List<byte> inputs, int step)
    {
        int i = step * 3;
        return i + 2 < inputs.Count ? FromBytes(inputs[i], inputs[i + 1], inputs[i + 2]) : VehicleInput.Idle;
    }

    static (byte, byte, byte) ToBytes(VehicleInput input) => (
        (byte)(sbyte)MathF.Round(Clean(input.Steer, -1f) * 127f),
        (byte)(sbyte)MathF.Round(Clean(input.Throttle, -1f) * 127f),
        (byte)MathF.Round(Clean(input.Brake, 0f) * 255f));

    static VehicleInput FromBytes(byte steer, byte throttle, byte brake) =>
        new((sbyte)steer / 127f, (sbyte)throttle / 127f, brake / 255f);

    static float Clean(float value, float lowest) => float.IsFinite(value) ? Math.Clamp(value, lowest, 1f) : 0f;
}
