using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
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

    /// <summary>The truck the recording drives, once started.</summary>
    public VehicleController? Car => car;

    /// <summary>The next physics step to drive (before the first, the step it will start from).</summary>
    public int step => started ? next : ReplaySession.StartStep;

    int next;
    bool started;

    /// <summary>How many keyframes found the run off its recorded path.</summary>
    public int resyncs { get; private set; }

    public bool finished => started && next >= recording.Steps;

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
        next = keyframe.Step;
    }

    /// <summary>True once the playback has started from a later keyframe than the first.</summary>
    public bool jumped { get; private set; }

    public VehicleInput Read(VehicleController vehicle)
    {
        state ??= RunState.Of(vehicle);
        if (!started)
        {
            started = true;
            if (ReplaySession.StartStep > 0 && recording.KeyframeAtOrBefore(ReplaySession.StartStep) is { Step: > 0 } start)
            {
                JumpTo(start);
                jumped = true;
                // The run's clock shows the time of the keyframe.
                if (ItemManager.Instance is { } run)
                    run.startTime = Time.time - start.Step * RunRecording.StepSeconds;
            }
        }
        if (next < recording.Steps && next % RunRecording.StepsPerKeyframe == 0
            && recording.KeyframeAtOrBefore(next) is { } k && k.Step == next && state!.Differs(k))
        {
            state.Apply(k);
            resyncs++;
        }
        // Past the end of the recording the truck stands on its brakes.
        var input = next < recording.Steps ? recording.InputAt(next) : new VehicleInput(0f, 0f, 1f);
        next++;
        return input;
    }
}
