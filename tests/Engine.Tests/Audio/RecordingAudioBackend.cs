using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Audio;

/// <summary>A device stand-in that remembers what it was asked to play, and how, voice by voice.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public float Pan { get; set; }
        public bool Paused { get; set; }
    }

    public Dictionary<int, Voice> Live { get; } = new();

    public int Plays { get; private set; }

    public int MostLive { get; private set; }

    public bool IsDeviceReady => true;

    public void Load(AudioClip clip) { }

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        Plays++;
        Live[voice] = new Voice(clip, loop) { Volume = volume, Pitch = pitch, Pan = pan };
        MostLive = Math.Max(MostLive, Live.Count);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        var v = Live[voice];
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    public void Pause(int voice) => Live[voice].Paused = true;

    public void Resume(int voice) => Live[voice].Paused = false;

    public void Stop(int voice) => Live.Remove(voice);

    public Voice Only(AudioClip clip) => Assert.Single(Live.Values, v => ReferenceEquals(v.Clip, clip));
}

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
