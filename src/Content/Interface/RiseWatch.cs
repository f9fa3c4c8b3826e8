namespace RidgeHaul.Content.Interface;

/// <summary>
/// Follows a figure from frame to frame and tells when it went up, so a pickup can be shown. The first reading is
/// never a rise, and neither is a fall (a new run's reset).
/// </summary>
public struct RiseWatch
{
    int last;
    bool seen;

    /// <summary>Takes this frame's value; true when it is higher than the one taken before.</summary>
    public bool Rose(int value)
    {
        bool rose = seen && value > last;
        last = value;
        seen = true;
        return rose;
    }

    /// <summary>Whether the last value taken is <paramref name="value"/>.</summary>
    public readonly bool Holds(int value) => seen && last == value;
}
