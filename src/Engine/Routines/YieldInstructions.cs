namespace RidgeHaul.Engine;

/// <summary>Waits a number of seconds of scaled game time; stops while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of seconds of unscaled time; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after drawing and the GUI.</summary>
public sealed class WaitForEndOfFrame;

/// <summary>Resumes right after the next fixed (physics) step.</summary>
public sealed class WaitForFixedUpdate;

/// <summary>Resumes on the first frame the condition holds (checked after Update).</summary>
public sealed class WaitUntil(Func<bool> condition) : IYieldCondition
{
    public bool IsDone => condition();
}
