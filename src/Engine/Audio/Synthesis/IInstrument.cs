namespace RidgeHaul.Engine;

/// <summary>Something that can render one note into a buffer: a synth voice or a drum.</summary>
public interface IInstrument
{
    /// <summary>
    /// Adds one note starting at <paramref name="start"/> seconds, held for <paramref name="gate"/> seconds
    /// (its release may ring on after). A <paramref name="frequency"/> of 0 means the instrument's own pitch,
    /// which is how drums are hit.
    /// </summary>
    void Play(MixBuffer target, double start, double gate, double frequency, float velocity);
}
