using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>The parts of a level run a keyframe holds: the truck and its wheels, the cargo, the fuel and the score.</summary>
public sealed class RunState(VehicleController car, Rigidbody[] cargo)
{
    readonly Rigidbody truck = car.GetComponent<Rigidbody>()!;

    /// <summary>The scene's truck and the crates of its layout (in scene order, the same in every load of the level).</summary>
    public static RunState? Of(VehicleController? car) =>
        car is null ? null : new RunState(car, [.. EngineObject.FindObjectsOfType<Item>().Select(i => i.GetComponent<Rigidbody>()).OfType<Rigidbody>()]);

    public Keyframe Capture(int step) => new(step, Read(truck), [.. car.wheels.Select(w => w.angularVelocity)], car.driveState.SteerAngle,
        car.driveState.Gear, [.. cargo.Select(Read)], ItemManager.Instance?.TotalFuel ?? 0, GameLastingData.CurrSceneLevelScore);

    /// <summary>True when the run is anywhere off the keyframe, down to the last bit.</summary>
    public bool Differs(Keyframe k) => Capture(k.Step) is var now && (now.Truck != k.Truck || now.SteerAngle != k.SteerAngle || now.Gear != k.Gear
        || now.Fuel != k.Fuel || now.Score != k.Score || !now.WheelSpin.SequenceEqual(k.WheelSpin) || !now.Cargo.SequenceEqual(k.Cargo));

    /// <summary>Puts the run back on the keyframe (cargo only when the level holds as many crates as were recorded).</summary>
    public void Apply(Keyframe k)
    {
        Write(truck, k.Truck);
        for (int i = 0; i < car.wheels.Length && i < k.WheelSpin.Length; i++)
            car.wheels[i].angularVelocity = k.WheelSpin[i];
        car.driveState = (k.SteerAngle, k.Gear);
        if (cargo.Length == k.Cargo.Length)
            for (int i = 0; i < cargo.Length; i++)
                Write(cargo[i], k.Cargo[i]);
        if (ItemManager.Instance is { } run)
            run.TotalFuel = k.Fuel;
        GameLastingData.CurrSceneLevelScore = k.Score;
    }

    public TruckPose Pose => new(truck.position, truck.rotation);

    static BodyState Read(Rigidbody body) => new(body.position, body.rotation, body.velocity, body.angularVelocity);

    static void Write(Rigidbody body, BodyState state)
    {
        body.position = state.Position;
        body.rotation = state.Rotation;
        body.velocity = state.Velocity;
        body.angularVelocity = state.AngularVelocity;
    }
}
