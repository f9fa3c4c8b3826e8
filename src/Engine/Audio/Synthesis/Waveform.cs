/*
 * Selects the wave shape an Oscillator generates; ToneInstrument defaults to Sine.
 */
namespace RidgeHaul.Engine;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Sawtooth,
}
