using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RidgeHaul.Engine.Raylib;

/// <summary>A one-shot voice: an alias of the clip's sound, sharing its samples but playing on its own.</summary>
internal sealed class SoundVoice(Sound alias) : IDisposable
{
    readonly VoiceMix mix = new();

    public Sound Sound { get; } = alias;

    public void Start(float volume, float pitch, float pan)
    {
        Set(volume, pitch, pan);
        PlaySound(Sound);
    }

    public void Set(float volume, float pitch, float pan)
    {
        if (mix.VolumeChanged(volume))
            SetSoundVolume(Sound, volume);
        if (mix.PitchChanged(pitch))
            SetSoundPitch(Sound, pitch);
        if (mix.PanChanged(pan))
            SetSoundPan(Sound, pan);
    }

    public void Dispose()
    {
        StopSound(Sound);
        UnloadSoundAlias(Sound);
    }
}
