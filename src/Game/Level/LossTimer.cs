using RidgeHaul.Engine;

namespace RidgeHaul.Game.Level;

/// <summary>The shared count of the water and wheel hazards: lost once the condition has held for over 1.5 s.</summary>
public static class LossTimer
{
    public const float Limit = 1.5f;

    /// <summary>One physics step of the count; ends the run as lost when it passes the limit.</summary>
    public static float Accumulate(bool holding, float time, LossCause cause)
    {
        if (!holding)
            return time;
        time += Time.fixedDeltaTime;
        if (time > Limit)
            ItemManager.Instance?.Lose(cause);
        return time;
    }
}
