namespace RidgeHaul.Content.Trucks;

/// <summary>
/// How a truck grows in the garage: what each bought step of its three tracks adds (a share of the truck's own value,
/// so level 10 is 1 + 10 × the share) and what the steps cost (the first, rising by <see cref="PriceGrowth"/> a step).
/// </summary>
public sealed record UpgradeSteps(float Engine, float Speed, float Fuel, int EngineFirstPrice, int SpeedFirstPrice, int FuelFirstPrice,
    float PriceGrowth = 1.15f);

/// <summary>
/// One truck's garage tables: motor power, top speed and seconds per fuel unit for levels 0 to 10 (level 0 is the truck
/// as it leaves the showroom) and the price of the step up from levels 0 to 9.
/// </summary>
public sealed record UpgradeTable(float[] EnginePower, float[] MaxSpeed, float[] FuelInterval, int[] EnginePrice, int[] SpeedPrice, int[] FuelPrice)
{
    /// <summary>Steps per track.</summary>
    public const int Levels = 10;

    /// <summary>The level run's own fuel beat (seconds per unit), which a truck without fuel upgrades keeps.</summary>
    public const float LevelFuelInterval = 0.3f;

    public static UpgradeTable For(ClassicDrive drive, UpgradeSteps steps)
    {
        ArgumentNullException.ThrowIfNull(drive);
        ArgumentNullException.ThrowIfNull(steps);
        return new UpgradeTable(
            Rising(drive.MotorPower, steps.Engine), Rising(drive.MaxSpeed, steps.Speed), FuelBeats(steps.Fuel),
            Prices(steps.EngineFirstPrice, steps.PriceGrowth), Prices(steps.SpeedFirstPrice, steps.PriceGrowth), Prices(steps.FuelFirstPrice, steps.PriceGrowth));
    }

    static float[] Rising(float start, float share) => [.. Enumerable.Range(0, Levels + 1).Select(level => start * (1f + share * level))];

    /// <summary>
    /// The fuel beat rises in whole frames of the 60 Hz clock, at least one a step: the run waits for it frame by
    /// frame, so a beat between two frames would last as long as the next whole one and the step would not give what
    /// its table says.
    /// </summary>
    static float[] FuelBeats(float share)
    {
        const float framesPerSecond = 60f;
        float baseFrames = MathF.Round(LevelFuelInterval * framesPerSecond);
        return [.. Enumerable.Range(0, Levels + 1).Select(level =>
            MathF.Max(MathF.Round(baseFrames * (1f + share * level)), baseFrames + level) / framesPerSecond)];
    }

    // Round fifties read as prices.
    static int[] Prices(int first, float growth) =>
        [.. Enumerable.Range(0, Levels).Select(level => (int)MathF.Round(first * MathF.Pow(growth, level) / 50f) * 50)];
}
