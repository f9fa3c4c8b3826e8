namespace RidgeHaul.Engine;

/// <summary>The frame-latched clocks of one runtime. Game time stops while the time scale is 0.</summary>
internal sealed class TimeState
{
    public double Time;
    public double DeltaTime;
    public double UnscaledTime;
    public double UnscaledDeltaTime;
    public double FixedTime;
    public double TimeScale = 1;
    public double FixedDeltaTime = 0.02;
    public double MaximumDeltaTime = 1.0 / 3.0;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>Latches this frame's clocks; returns how many fixed steps are due (the caller advances FixedTime per step).</summary>
    public int Advance(double unscaledDt)
    {
        if (unscaledDt < 0 || double.IsNaN(unscaledDt))
            unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        UnscaledTime += unscaledDt;
        DeltaTime = Math.Min(unscaledDt, MaximumDeltaTime) * TimeScale;
        Time += DeltaTime;
        // Small tolerance so that exact multiples of the step don't lose a step to rounding.
        return (int)Math.Floor((Time - FixedTime) / FixedDeltaTime + 1e-9);
    }
}

/// <summary>Game time as game code reads it. Inside a fixed step, deltaTime is the fixed step.</summary>
public static class Time
{
    static TimeState State => Runtime.Require().TimeState;

    public static float time => (float)(State.InFixedStep ? State.FixedTime : State.Time);

    public static double timeAsDouble => State.InFixedStep ? State.FixedTime : State.Time;

    public static float deltaTime => (float)(State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime);

    public static float unscaledTime => (float)State.UnscaledTime;

    public static float unscaledDeltaTime => (float)State.UnscaledDeltaTime;

    public static int frameCount => State.FrameCount;

    public static float timeScale
    {
        get => (float)State.TimeScale;
        set => State.TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public static float fixedDeltaTime
    {
        get => (float)State.FixedDeltaTime;
        set => State.FixedDeltaTime = value > 0.0001f ? value : 0.0001;
    }
}
