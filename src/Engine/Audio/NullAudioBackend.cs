namespace RidgeHaul.Engine;

/// <summary>No device: the headless host and any run where sound is off. The engine's playback state still runs.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public static readonly NullAudioBackend Instance = new();

    public bool IsDeviceReady => false;

    public void Play(int voice, AudioClip clip, float volume, float pitch, float pan, bool loop) { }

    public void Update(int voice, float volume, float pitch, float pan) { }

    public void Pause(int voice) { }

    public void Resume(int voice) { }

    public void Stop(int voice) { }
}
