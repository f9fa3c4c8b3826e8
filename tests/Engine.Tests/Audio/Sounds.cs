using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

/// <summary>Small fixtures for audio tests: tones, a host with a recording device, a source on a new object.</summary>
public static class Sounds
{
    /// <summary>A clip of a quiet sine, as long as asked.</summary>
    public static AudioClip Tone(string name, double seconds, int sampleRate = 8000)
    {
        var buffer = new MixBuffer(seconds, sampleRate);
        var osc = new Oscillator(Waveform.Sine, 440, sampleRate);
        for (int i = 0; i < buffer.Length; i++)
            buffer.Samples[i] = 0.5f * osc.Next();
        return buffer.ToClip(name);
    }

    public static (HeadlessHost Host, RecordingAudioBackend Device) HostWithDevice()
    {
        var host = Make.Host();
        var device = new RecordingAudioBackend();
        host.Runtime.GetSystem<AudioSystem>().UseBackend(device);
        return (host, device);
    }

    public static AudioSource Source(string name = "Speaker", AudioClip? clip = null)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }
}
