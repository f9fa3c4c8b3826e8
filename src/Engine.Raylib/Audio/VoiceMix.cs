namespace RidgeHaul.Engine.Raylib;

/// <summary>The last volume, pitch and pan sent for a voice, so the per-frame update only calls raylib on a change.</summary>
internal sealed class VoiceMix
{
    float volume = float.NaN;
    float pitch = float.NaN;
    float pan = float.NaN;

    public bool VolumeChanged(float value) => Changed(ref volume, value);

    public bool PitchChanged(float value) => Changed(ref pitch, value);

    public bool PanChanged(float value) => Changed(ref pan, value);

    static bool Changed(ref float last, float value)
    {
        if (last == value)
            return false;
        last = value;
        return true;
    }
}
