/*
 * Recomputes the elapsed time from the start stamp on each update instead of adding up frame
 * times, so rounding does not build up.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>A free-standing count-up clock label.</summary>
public sealed class TimerUp : Behaviour
{
    public Text textField = null!;
    public float startTime;
    public float guiTime;
    public float minutes;
    public float seconds;

    protected override void Start() => startTime = Time.time;

    protected override void Update()
    {
        guiTime = Time.time - startTime;
        minutes = MathF.Floor(guiTime / 60f);
        // 75.4 s leaves 15 here beside 1 minute: "01:15".
        seconds = MathF.Floor(guiTime % 60f);
        textField.text = ClockText.Format(minutes, seconds);
    }
}
