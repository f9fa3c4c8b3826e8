namespace RidgeHaul.Engine;

/// <summary>
/// Plays clips from an object. Playback follows the engine's unscaled clock, as a sound device would: a clip plays
/// for its real duration at the current pitch even while the game is paused (time scale 0), so menu sounds and
/// a crash at the end of a run still finish. Headless, with no device, the state is exactly the same.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest playback-rate factor; an engine at full revs runs its loop at 6×.</summary>
    public const float MaxPitch = 6f;

    /// <summary>Lowest playback-rate factor (there is no reverse playback).</summary>
    public const float MinPitch = 0.05f;

    readonly List<AudioVoice> oneShots = new();
    AudioClip? clipValue;
    AudioVoice? main;
    float volumeValue = 1f;
    float pitchValue = 1f;
    float spatialBlendValue;
    float minDistanceValue = 1f;
    float maxDistanceValue = 500f;

    /// <summary>The main clip. Assigning a different clip stops the one playing (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
                return;
            clipValue = value;
            if (main is not null)
                Audio.StopVoice(main);
        }
    }

    /// <summary>Whether the main clip repeats; read when it starts.</summary>
    public bool loop { get; set; }

    /// <summary>Start the clip when the object becomes active (at scene load, or when activated later).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it: time runs on and <see cref="isPlaying"/> stays true.</summary>
    public bool mute { get; set; }

    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsNaN(value) ? volumeValue : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback-rate factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>: 2 is an octave up and half as long.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            if (float.IsNaN(value))
                return;
            pitchValue = Math.Clamp(value, MinPitch, MaxPitch);
            if (main is null && oneShots.Count == 0)
                return;
            double now = Audio.Now;
            main?.SetRate(pitchValue, now);
            foreach (var shot in oneShots)
                shot.SetRate(pitchValue, now);
        }
    }

    /// <summary>0 plays flat (music, UI); 1 is fully positioned: quieter with distance and panned towards its side.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = float.IsNaN(value) ? spatialBlendValue : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a positioned source is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = float.IsNaN(value) ? minDistanceValue : Math.Max(value, 0.01f);
    }

    /// <summary>Beyond this distance a positioned source gets no quieter.</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsNaN(value) ? maxDistanceValue : Math.Max(value, 0.01f);
    }

    /// <summary>True while the main clip or any one-shot is sounding (not paused, not ended).</summary>
    public bool isPlaying
    {
        get
        {
            if (main is null && oneShots.Count == 0)
                return false;
            double now = Audio.Now;
            if (main is not null && main.Sounding(now))
                return true;
            foreach (var shot in oneShots)
                if (shot.Sounding(now))
                    return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip (wrapped when looping); 0 when it isn't playing.</summary>
    public float time => main is null ? 0f : (float)main.Position(Audio.Now);

    static AudioSystem Audio => Runtime.Require().GetSystem<AudioSystem>();

    /// <summary>
    /// Plays the main clip from the start (restarting it if it plays), or resumes it if paused. One-shots are left alone.
    /// Nothing happens without a clip or while the object is inactive.
    /// </summary>
    public void Play()
    {
        if (main is { Paused: true })
        {
            UnPause();
            return;
        }
        if (clipValue is null || !gameObject.activeInHierarchy)
            return;
        var system = Audio;
        if (main is not null)
            system.StopVoice(main);
        main = system.StartVoice(this, clipValue, loop, 1f);
    }

    /// <summary>Plays a clip once over whatever else this source plays; one-shots overlap each other.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !gameObject.activeInHierarchy)
            return;
        var voice = Audio.StartVoice(this, oneShot, false, float.IsNaN(volumeScale) ? 1f : Math.Max(volumeScale, 0f));
        if (voice is not null)
            oneShots.Add(voice);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (main is null && oneShots.Count == 0)
            return;
        var system = Audio;
        if (main is not null)
            system.StopVoice(main);
        while (oneShots.Count > 0)
            system.StopVoice(oneShots[^1]);
    }

    public void Pause()
    {
        if (main is null && oneShots.Count == 0)
            return;
        var system = Audio;
        if (main is not null)
            system.PauseVoice(main);
        foreach (var shot in oneShots)
            system.PauseVoice(shot);
    }

    public void UnPause()
    {
        if (main is null && oneShots.Count == 0)
            return;
        var system = Audio;
        if (main is not null)
            system.ResumeVoice(main);
        foreach (var shot in oneShots)
            system.ResumeVoice(shot);
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(main, voice))
            main = null;
        else
            oneShots.Remove(voice);
    }

    protected internal override void OnActivated()
    {
        if (playOnAwake && clipValue is not null)
            Play();
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnRemoved() => Stop();
}
