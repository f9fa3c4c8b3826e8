namespace RidgeHaul.Content.Sounds;

/// <summary>
/// What one truck's engine sounds like: how many cylinders fire per two turns of the crank (a four-stroke), its idle
/// and top revs, how unevenly the cylinders fire, and the exhaust that colours the knocks.
/// </summary>
/// <param name="Cylinders">Cylinder count; the firing frequency is rpm ÷ 60 × cylinders ÷ 2.</param>
/// <param name="IdleRpm">Revs at idle: the engine loop is made here, so pitch 1 is idle.</param>
/// <param name="TopRpm">Revs at the governor: the highest pitch is TopRpm ÷ IdleRpm.</param>
/// <param name="Lope">0 fires every cylinder alike; towards 1 some fire late and softer, the lumpy beat of a cross-plane V8 or a tired diesel.</param>
/// <param name="ExhaustHz">Resonance of the exhaust pipe: low for a deep rumble, high for a rasp.</param>
/// <param name="Grit">How much combustion noise rides on each knock (diesel clatter).</param>
public sealed record EngineVoice(string Name, int Cylinders, double IdleRpm, double TopRpm, double Lope, double ExhaustHz, double Grit)
{
    /// <summary>Knocks per second at these revs.</summary>
    public double FiringHz(double rpm) => rpm / 60.0 * Cylinders / 2.0;

    /// <summary>The highest engine pitch, as a multiple of the idle loop's.</summary>
    public float TopPitch => (float)(TopRpm / IdleRpm);

    /// <summary>The game's first truck: a straight-six diesel.</summary>
    public static readonly EngineVoice StraightSixDiesel = new("Straight-six diesel", 6, 700, 1_550, 0.05, 220, 0.9);

    /// <summary>A small, revvy four-cylinder petrol with a raspy pipe.</summary>
    public static readonly EngineVoice FourPetrol = new("Four-cylinder petrol", 4, 900, 2_700, 0.02, 520, 0.35);

    /// <summary>A slow, lumpy big-bore four-cylinder diesel for the crawler.</summary>
    public static readonly EngineVoice BigFourDiesel = new("Big-bore four diesel", 4, 560, 1_350, 0.3, 150, 1.2);

    /// <summary>A cross-plane V8 petrol: the burble of uneven firing.</summary>
    public static readonly EngineVoice CrossPlaneV8 = new("Cross-plane V8 petrol", 8, 800, 2_300, 0.45, 330, 0.4);

    /// <summary>A V12 diesel, smooth and deep.</summary>
    public static readonly EngineVoice V12Diesel = new("V12 diesel", 12, 420, 1_150, 0.03, 170, 0.8);
}
