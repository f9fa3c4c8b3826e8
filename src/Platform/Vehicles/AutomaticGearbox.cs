namespace RidgeHaul.Platform.Vehicles;

/// <summary>Picks the forward gear from the road speed: up near a gear's top, down well below the gear under it.</summary>
public sealed class AutomaticGearbox(float[] gearTopSpeeds)
{
    const float ShiftUpAt = 0.92f;
    const float ShiftDownAt = 0.7f;

    /// <summary>Zero-based forward gear.</summary>
    public int Gear { get; private set; }

    /// <summary>Puts the gearbox in a gear (a saved state), clamped to the gears there are.</summary>
    public void Engage(int gear) => Gear = Math.Clamp(gear, 0, gearTopSpeeds.Length - 1);

    public int Update(float speedKmh)
    {
        if (Gear + 1 < gearTopSpeeds.Length && speedKmh > gearTopSpeeds[Gear] * ShiftUpAt)
            Gear++;
        else if (Gear > 0 && speedKmh < gearTopSpeeds[Gear - 1] * ShiftDownAt)
            Gear--;
        return Gear;
    }
}
