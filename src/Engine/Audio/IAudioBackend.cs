namespace RidgeHaul.Engine;

/// <summary>
/// The sound device, driven voice by voice by <see cref="AudioSystem"/>. The engine keeps all playback state
/// (what plays, where, until when); a backend only makes it heard, so a missing device changes nothing the game sees.
/// Volume is 0..1, pitch a playback-rate factor, pan -1 (left) .. +1 (right). Main thread only; never throws.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no output device: every call is then a harmless no-op.</summary>
    bool IsDeviceReady { get; }

    /// <summary>Starts a new voice from the clip's beginning. A looping voice repeats until stopped.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop);

    /// <summary>Called every frame for every sounding voice, with its current mix.</summary>
    void Update(int voice, float volume, float pitch, float pan);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice and frees what it held; unknown ids are ignored.</summary>
    void Stop(int voice);
}
