using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// The controls of a watched run: pause, 0.25× to 4×, a timeline to scrub (the level starts again at the nearest
/// keyframe before the spot), the chase or a free orbit camera, and the way out. Keys: Space pauses, Left and Right
/// jump 5 s, Up and Down change the speed, O switches the camera, X leaves.
/// </summary>
public sealed class WatchControls : Behaviour
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const float JumpSeconds = 5f;

    public ReplayDriver driver = null!;
    public Slider timeline = null!;
    public Text clock = null!;
    public Text speedLabel = null!;
    public Text pauseLabel = null!;
    public Text cameraLabel = null!;
    public Text status = null!;

    // Kept over the reloads that scrubbing makes.
    static int speed = 2;
    static bool paused;
    static bool orbiting;

    static WatchControls() => ProcessStatics.Register(() => (speed, paused, orbiting) = (2, false, false));
    bool over;
    float? wanted;
    bool seeking;
    VehicleCamera? chase;
    OrbitCamera? orbit;

    float Length => driver.recording.Steps * RunRecording.StepSeconds;

    protected override void Start()
    {
        timeline.minValue = 0f;
        timeline.maxValue = Length;
        timeline.onValueChanged.AddListener(v => wanted = v);
        chase = FindObjectOfType<VehicleCamera>();
        if (chase is not null)
        {
            orbit = chase.gameObject.AddComponent<OrbitCamera>();
            orbit.target = RunKeys.PlayerCar()?.transform;
            orbit.enabled = orbiting;
            chase.enabled = !orbiting;
        }
        status.text = "";
        Show();
    }

    protected override void OnDestroy()
    {
        if (seeking)
            return;
        (speed, paused, orbiting) = (2, false, false);
        // Leaving the watched level any other way (the pause panel's menu) ends the watching too.
        if (ReplaySession.Playing == driver.recording)
            ReplayWatch.End(toMenu: false);
    }

    public void TogglePause()
    {
        paused = !paused;
        Show();
    }

    public void SetSpeed(int index)
    {
        speed = Math.Clamp(index, 0, Speeds.Length - 1);
        paused = false;
        Show();
    }

    public void ToggleCamera()
    {
        if (chase is null || orbit is null)
            return;
        orbiting = !orbiting;
        orbit.target = RunKeys.PlayerCar()?.transform;
        orbit.enabled = orbiting;
        chase.enabled = !orbiting;
        Show();
    }

    public void Leave() => ReplayWatch.End(toMenu: true);

    /// <summary>Starts the run again at the last keyframe at or before <paramref name="seconds"/>.</summary>
    public void SeekTo(float seconds)
    {
        int step = (int)(Math.Clamp(seconds, 0f, Length) / RunRecording.StepSeconds);
        seeking = true;
        ReplayWatch.Seek(driver.recording.KeyframeAtOrBefore(step)?.Step ?? 0);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
            TogglePause();
        if (Input.GetKeyDown(KeyCode.UpArrow))
            SetSpeed(speed + 1);
        if (Input.GetKeyDown(KeyCode.DownArrow))
            SetSpeed(speed - 1);
        if (Input.GetKeyDown(KeyCode.O))
            ToggleCamera();
        if (Input.GetKeyDown(KeyCode.X))
            Leave();
        float now = driver.step * RunRecording.StepSeconds;
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            SeekTo(now - JumpSeconds);
        if (Input.GetKeyDown(KeyCode.RightArrow))
            SeekTo(now + JumpSeconds);
        // A drag on the timeline jumps once it is let go.
        if (wanted is float target && !Input.GetMouseButton(0))
        {
            wanted = null;
            SeekTo(target);
        }
    }

    protected override void LateUpdate()
    {
        if (driver.jumped && chase is not null && driver.Car is { } car && chase.target != car.transform)
            chase.SetTarget(car.gameObject);
        EndOfRun();
        bool pausePanel = UIManager.Instance?.PausePanel.gameObject.activeSelf == true;
        if (!pausePanel)
            Time.timeScale = over || paused ? 0f : Speeds[speed];
        float now = Math.Min(driver.step * RunRecording.StepSeconds, Length);
        if (wanted is null)
            timeline.SetValueWithoutNotify(now);
        if (now != shownTime)
        {
            shownTime = now;
            clock.text = $"{ClockText.Format(now)} / {ClockText.Format(Length)}";
        }
    }

    // The clock label is rebuilt only when the shown time moves (not while paused or after the end).
    float shownTime = float.NaN;

    /// <summary>The recorded run's end: the result panel would bank and offer the next level; the watch just stops.</summary>
    void EndOfRun()
    {
        if (over || UIManager.Instance is not { } hub)
            return;
        bool ended = hub.SuccessPanel.gameObject.activeSelf || hub.PassLevelPanel.gameObject.activeSelf || hub.LosePanel.gameObject.activeSelf;
        if (!ended && !driver.finished)
            return;
        over = true;
        foreach (var panel in new PanelBase[] { hub.SuccessPanel, hub.PassLevelPanel, hub.LosePanel })
            panel.gameObject.SetActive(false);
        var result = driver.recording.Result;
        status.text = $"End of the run: {ClockText.Format(result.Seconds)}, fuel {result.FuelLeft}. Scrub back or leave.";
    }

    void Show()
    {
        speedLabel.text = Speeds[speed].ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
        pauseLabel.text = paused ? "Play" : "Pause";
        cameraLabel.text = orbiting ? "Chase" : "Orbit";
    }
}
