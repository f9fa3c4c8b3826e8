namespace RidgeHaul.Engine;

/// <summary>
/// Runs every voice of every source from the engine's unscaled clock and forwards the mix to the audio backend.
/// The backend is the null one until a host with a device installs its own with <see cref="UseBackend"/>.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    readonly List<AudioVoice> voices = new();
    readonly List<AudioListener> listeners = new();
    int nextVoiceId;

    public IAudioBackend Backend { get; private set; } = NullAudioBackend.Instance;

    /// <summary>Master volume (<see cref="AudioListener.volume"/>).</summary>
    public float MasterVolume { get; internal set; } = 1f;

    /// <summary>The listener positioned sources are heard from: the most recently activated one.</summary>
    public AudioListener? ActiveListener => listeners.Count == 0 ? null : listeners[^1];

    /// <summary>Voices currently held (sounding, paused, or ended this frame and not yet collected).</summary>
    public int VoiceCount => voices.Count;

    internal double Now => Runtime.Require().TimeState.UnscaledTime;

    /// <summary>
    /// Sends sound to another device from now on. Voices already playing move over and start again from the top on
    /// the new device (the engine's own playback state is unchanged).
    /// </summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend))
            return;
        foreach (var voice in voices)
            Backend.Stop(voice.Id);
        Backend = backend;
        foreach (var voice in voices)
            if (!voice.Paused)
                Send(voice);
    }

    internal AudioVoice? StartVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale)
    {
        if (clip.frameCount == 0)
            return null;
        var voice = new AudioVoice(++nextVoiceId, source, clip, loop, volumeScale, Now, source.pitch);
        voices.Add(voice);
        Send(voice);
        return voice;
    }

    void Send(AudioVoice voice)
    {
        var (volume, pan) = Mix(voice);
        Backend.Play(voice.Id, voice.Clip, volume, voice.Source.pitch, pan, voice.Loop);
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!voices.Remove(voice))
            return;
        Backend.Stop(voice.Id);
        voice.Source.VoiceEnded(voice);
    }

    internal void PauseVoice(AudioVoice voice)
    {
        if (voice.Paused || voice.Finished(Now))
            return;
        voice.Pause(Now);
        Backend.Pause(voice.Id);
    }

    internal void ResumeVoice(AudioVoice voice)
    {
        if (!voice.Paused)
            return;
        voice.Resume(Now);
        Backend.Resume(voice.Id);
    }

    internal void ListenerActivated(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void ListenerDeactivated(AudioListener listener) => listeners.Remove(listener);

    (float Volume, float Pan) Mix(AudioVoice voice)
    {
        var source = voice.Source;
        if (source.mute)
            return (0f, 0f);
        var (gain, pan) = SpatialMix.For(source, ActiveListener);
        return (Math.Clamp(source.volume * voice.VolumeScale * MasterVolume * gain, 0f, 1f), pan);
    }

    /// <summary>Collects ended voices and sends the current mix of the others, once per frame.</summary>
    protected internal override void LateFrame()
    {
        double now = Now;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (i >= voices.Count)
                continue;
            var voice = voices[i];
            if (voice.Finished(now))
            {
                StopVoice(voice);
                continue;
            }
            if (voice.Paused)
                continue;
            var (volume, pan) = Mix(voice);
            Backend.Update(voice.Id, volume, voice.Source.pitch, pan);
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var voice in voices)
            Backend.Stop(voice.Id);
        voices.Clear();
    }
}
