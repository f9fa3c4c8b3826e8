namespace RidgeHaul.Engine;

/// <summary>
/// Attack, decay, sustain, release: the loudness shape of one note. Times in seconds, sustain as a level 0..1.
/// The note is held for its gate time, then released from whatever level it had reached.
/// </summary>
public readonly record struct AdsrEnvelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>A short percussive shape: instant attack, exponential-like fall, no sustain.</summary>
    public static AdsrEnvelope Pluck(double decay) => new(0.002, decay, 0, decay * 0.5);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, release included.</summary>
    public double Duration(double gate) => Math.Max(gate, 0) + Release;

    public float Level(double t, double gate)
    {
        if (t < 0)
            return 0;
        gate = Math.Max(gate, 0);
        if (t < gate)
            return HeldLevel(t);
        if (Release <= 0)
            return 0;
        double fall = 1 - (t - gate) / Release;
        return fall <= 0 ? 0 : HeldLevel(gate) * (float)(fall * fall);
    }

    float HeldLevel(double t)
    {
        if (t < Attack)
            return (float)(t / Attack);
        t -= Attack;
        if (t < Decay)
        {
            double k = 1 - t / Decay;
            return Sustain + (1 - Sustain) * (float)(k * k);
        }
        return Sustain;
    }
}
