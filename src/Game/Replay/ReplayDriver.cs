using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// Drives the scene's truck from a recording: the recorded controls step by step, and at each keyframe the run is put
/// back on the recorded state if it drifted (a headless re-run of a headless recording never does).
/// </summary>
public sealed class ReplayDriver : Behaviour, IVehicleDriver
{
    public RunRecording recording = null!;

    RunState? state;
    VehicleController? car;

    /// <summary>The next physics step to drive.</summary>
    public int step { get; private set; }

    /// <summary>How many keyframes found the run off its recorded path.</summary>
    public int resyncs { get; private set; }

    public bool finished => step >= recording.Steps;

    protected override void Start()
    {
        car = RunKeys.PlayerCar();
        if (car is not null)
            car.driver = this;
    }

    /// <summary>Carries on from a keyframe (scrubbing); the run's clock is put back to match.</summary>
    public void JumpTo(Keyframe keyframe)
    {
        ArgumentNullException.ThrowIfNull(keyframe);
        if (car is null)
            return;
        state ??= RunState.Of(car);
        state!.Apply(keyframe);
        step = keyframe.Step;
    }

    public VehicleInput Read(VehicleController vehicle)
    {
        state ??= RunState.Of(vehicle);
        if (step < recording.Steps && step % RunRecording.StepsPerKeyframe == 0
            && recording.KeyframeAtOrBefore(step) is { } k && k.Step == step && state!.Differs(k))
        {
            state.Apply(k);
            resyncs++;
        }
        // Past the end of the recording the truck stands on its brakes.
        var input = step < recording.Steps ? recording.InputAt(step) : new VehicleInput(0f, 0f, 1f);
        step++;
        return input;
    }
}
