namespace RidgeHaul.Engine;

/// <summary>
/// A tyre's grip against slip: it rises to (extremumSlip, extremumValue), then falls to (asymptoteSlip, asymptoteValue)
/// and stays there; <see cref="stiffness"/> scales the whole curve. The wheel solver holds the tyre with a friction
/// constraint up to this coefficient, so a tyre that grips stays put at rest and one that slides loses grip.
/// </summary>
public struct WheelFrictionCurve : IEquatable<WheelFrictionCurve>
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public static WheelFrictionCurve DefaultForward => new()
    {
        extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f,
    };

    public static WheelFrictionCurve DefaultSideways => new()
    {
        extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f,
    };

    /// <summary>The curve's value at a slip (sign ignored), including stiffness.</summary>
    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= extremumSlip)
            value = extremumSlip > 0f ? extremumValue * s / extremumSlip : extremumValue;
        else if (s >= asymptoteSlip || asymptoteSlip <= extremumSlip)
            value = asymptoteValue;
        else
            value = extremumValue + (asymptoteValue - extremumValue) * (s - extremumSlip) / (asymptoteSlip - extremumSlip);
        return value * stiffness;
    }

    /// <summary>
    /// The friction coefficient the constraint may use at a slip: the peak while the tyre still grips (so it holds at rest),
    /// the falling part of the curve once it slides.
    /// </summary>
    internal readonly float GripAt(float slip)
    {
        float s = MathF.Abs(slip);
        return s <= extremumSlip ? extremumValue * stiffness : Evaluate(s);
    }

    public readonly bool Equals(WheelFrictionCurve other) =>
        extremumSlip == other.extremumSlip && extremumValue == other.extremumValue &&
        asymptoteSlip == other.asymptoteSlip && asymptoteValue == other.asymptoteValue && stiffness == other.stiffness;

    public override readonly bool Equals(object? obj) => obj is WheelFrictionCurve c && Equals(c);

    public override readonly int GetHashCode() =>
        HashCode.Combine(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, stiffness);

    public static bool operator ==(WheelFrictionCurve left, WheelFrictionCurve right) => left.Equals(right);

    public static bool operator !=(WheelFrictionCurve left, WheelFrictionCurve right) => !left.Equals(right);
}
