/*
 * Records the calls the audio system makes to its backend, so tests can check voices without a
 * sound device. Play adds a voice under its number, Update, Pause and Resume change it, and Stop
 * removes it. Nothing expires by itself: even a finished clip stays until the engine stops its
 * voice.
 */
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
        // Playing on a number already in use replaces that voice, so the live count stays the
        // same.
        Live[voice] = new Voice(clip, loop) { Volume = volume, Pitch = pitch, Pan = pan };
        MostLive = Math.Max(MostLive, Live.Count);
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        // An unknown voice throws KeyNotFoundException, so updating a stopped voice fails the
        // test; Pause and Resume do likewise, but Stop tolerates it.
        var v = Live[voice];
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    public void Pause(int voice) => Live[voice].Paused = true;

    public void Resume(int voice) => Live[voice].Paused = false;

    public void Stop(int voice) => Live.Remove(voice);

    /// <summary>
    /// Compares by reference, and fails when no voice or more than one plays the clip.
    /// </summary>
    public Voice Only(AudioClip clip) => Assert.Single(Live.Values, v => ReferenceEquals(v.Clip, clip));
}
