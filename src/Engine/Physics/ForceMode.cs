namespace RidgeHaul.Engine;

/// <summary>How a force given to a <see cref="Rigidbody"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>Newtons, over the coming physics step (mass matters).</summary>
    Force,
    /// <summary>m/s², over the coming physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>N·s, at once (mass matters).</summary>
    Impulse,
    /// <summary>m/s, at once (mass ignored).</summary>
    VelocityChange,
}
