using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// Records the level run being driven: the controls of every physics step (settled to the stored byte steps before
/// the truck applies them), a keyframe every few seconds and the truck's path; a won run is offered to the store as
/// the best of its level and truck.
/// </summary>
public sealed class RunRecorder : Behaviour
{
    VehicleController? car;
    RunState? state;
    double firstFrameDelta = -1;
    bool fixedFrames = true;
    bool ended;
    bool won;
    bool finished;
    double? startedAt;

    /// <summary>The run so far; complete once the run has ended.</summary>
    public RunRecording? recording { get; private set; }

    /// <summary>Seconds of game time since the run's first physics step (0 before it): the clock the ghost and splits go by.</summary>
    public double runSeconds => startedAt is double t ? Time.timeAsDouble - t : 0;

    /// <summary>The store write of the finished run, when it was won.</summary>
    public Task? saved { get; private set; }

    protected override void Start()
    {
        car = RunKeys.PlayerCar();
        if (car is null || ItemManager.Instance is not { } run)
        {
            enabled = false;
            return;
        }
        recording = new RunRecording { Key = RunKeys.Current };
        car.inputTap = Tap;
        run.Ending += End;
    }

    protected override void Update()
    {
        // A window's frames vary: its recording replays within the keyframes' tolerance, not bit for bit.
        double dt = Time.unscaledDeltaTime;
        if (firstFrameDelta < 0)
            firstFrameDelta = dt;
        else if (Math.Abs(dt - firstFrameDelta) > 1e-6)
            fixedFrames = false;
    }

    protected override void OnDestroy()
    {
        if (car is not null && car.inputTap == Tap)
            car.inputTap = null;
        if (ItemManager.Instance is { } run)
            run.Ending -= End;
    }

    VehicleInput Tap(VehicleInput input)
    {
        if (ended || recording is null || car is null)
            return input;
        // The crates are placed with the layout, which comes out after this component starts.
        state ??= RunState.Of(car);
        int step = recording.Steps;
        startedAt ??= Time.timeAsDouble;
        if (step % RunRecording.StepsPerKeyframe == 0)
            recording.Keyframes.Add(state!.Capture(step));
        if (step % RunRecording.StepsPerPose == 0)
            recording.Poses.Add(state!.Pose);
        var settled = StoredInput.Settle(input);
        StoredInput.Append(recording.Inputs, settled);
        return settled;
    }

    void End(bool won)
    {
        if (ended || recording is null)
            return;
        ended = true;
        this.won = won;
    }

    protected override void LateUpdate()
    {
        if (!ended || recording is null || finished)
            return;
        // The clock has taken its last reading this frame and stands still from now on.
        finished = true;
        var run = ItemManager.Instance!;
        recording.Result = new RunResult(run.guiTime, run.TotalFuel, GameLastingData.CurrSceneLevelScore);
        recording.FixedFrames = fixedFrames;
        if (won)
            saved = ReplayStore.OfferBest(recording);
    }
}
