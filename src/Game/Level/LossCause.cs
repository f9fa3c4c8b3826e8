namespace RidgeHaul.Game.Level;

/// <summary>What ended a lost run, so the lose panel can say it.</summary>
public enum LossCause
{
    /// <summary>Lost without a hazard naming itself.</summary>
    None,
    Fuel,
    Water,
    WheelsOff,
}
