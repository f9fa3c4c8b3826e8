using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib's audio device. One-shot voices are aliases of a clip's uploaded sound,
/// so any number overlap; looping voices are fed as streams so the loop has no gap. Without a device (no sound card,
/// no sound server) it says so once and every call does nothing.
/// </summary>
/// <remarks>Create after the window (or on its own: audio needs no window) and dispose when the game closes.</remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, SoundVoice> soundVoices = new();
    readonly Dictionary<int, StreamVoice> streamVoices = new();
    bool disposed;

    public RaylibAudioBackend()
    {
        AlsaErrorPrinter.Silence();
        InitAudioDevice();
        IsDeviceReady = IsAudioDeviceReady();
        if (!IsDeviceReady)
            Log.Info("No audio device; the game runs silent.");
    }

    public bool IsDeviceReady { get; private set; }

    public void Load(AudioClip clip) => SoundOf(clip);

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        if (!IsDeviceReady)
            return;
        Stop(voice);
        if (loop)
        {
            var stream = StreamVoice.Open(clip);
            if (stream is null)
            {
                Log.Error($"Audio: could not open a stream for '{clip.name}'; it plays silent.");
                return;
            }
            streamVoices[voice] = stream;
            stream.Start(volume, pitch, ToRaylibPan(pan));
        }
        else if (SoundOf(clip) is { } sound)
        {
            var alias = new SoundVoice(LoadSoundAlias(sound));
            soundVoices[voice] = alias;
            alias.Start(volume, pitch, ToRaylibPan(pan));
        }
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (soundVoices.TryGetValue(voice, out var sound))
            sound.Set(volume, pitch, ToRaylibPan(pan));
        else if (streamVoices.TryGetValue(voice, out var stream))
        {
            stream.Set(volume, pitch, ToRaylibPan(pan));
            stream.Feed();
        }
    }

    public void Pause(int voice)
    {
        if (soundVoices.TryGetValue(voice, out var sound))
            PauseSound(sound.Sound);
        else if (streamVoices.TryGetValue(voice, out var stream))
            PauseAudioStream(stream.Stream);
    }

    public void Resume(int voice)
    {
        if (soundVoices.TryGetValue(voice, out var sound))
            ResumeSound(sound.Sound);
        else if (streamVoices.TryGetValue(voice, out var stream))
        {
            stream.Feed();
            ResumeAudioStream(stream.Stream);
        }
    }

    public void Stop(int voice)
    {
        if (soundVoices.Remove(voice, out var sound))
            sound.Dispose();
        else if (streamVoices.Remove(voice, out var stream))
            stream.Dispose();
    }

    // raylib's pan runs from 1 (left) to 0 (right), 0.5 centred (measured on its 5.5 mixer).
    static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    Sound? SoundOf(AudioClip clip)
    {
        if (!IsDeviceReady)
            return null;
        if (sounds.TryGetValue(clip, out var cached))
            return IsSoundValid(cached) ? cached : null;
        var sound = Upload(clip);
        sounds[clip] = sound;
        if (IsSoundValid(sound))
            return sound;
        Log.Error($"Audio: the device refused clip '{clip.name}'; it plays silent.");
        return null;
    }

    static unsafe Sound Upload(AudioClip clip)
    {
        // raylib converts the wave to the device format into its own buffer, so pinning for the call is enough.
        fixed (float* samples = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.frameCount,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            return LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var voice in soundVoices.Values)
            voice.Dispose();
        foreach (var voice in streamVoices.Values)
            voice.Dispose();
        soundVoices.Clear();
        streamVoices.Clear();
        foreach (var sound in sounds.Values)
            if (IsSoundValid(sound))
                UnloadSound(sound);
        sounds.Clear();
        if (IsDeviceReady)
            CloseAudioDevice();
        IsDeviceReady = false;
    }
}
