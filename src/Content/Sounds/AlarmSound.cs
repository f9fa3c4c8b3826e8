using RidgeHaul.Engine;

namespace RidgeHaul.Content.Sounds;

/// <summary>A two-tone warning siren, one second long and seamless when looped (low fuel, danger).</summary>
static class AlarmSound
{
    public static AudioClip Build(int sampleRate)
    {
        var siren = new ToneInstrument
        {
            Waveform = Waveform.Sawtooth,
            CutoffHz = 2400,
            Envelope = new AdsrEnvelope(0.01, 0, 1f, 0.02),
            VibratoCents = 25,
            VibratoHz = 9,
            Gain = 0.5f,
        };
        var buffer = new MixBuffer(1.0, sampleRate, loops: true);
        siren.Play(buffer, 0, 0.48, 960, 1f);
        siren.Play(buffer, 0.5, 0.48, 770, 1f);
        buffer.Normalize(0.8f);
        return buffer.ToClip("Alarm");
    }
}
