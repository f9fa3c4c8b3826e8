namespace RidgeHaul.Engine;

/// <summary>
/// The ears of the scene, usually on the camera. Positioned sources are heard relative to the most recently
/// activated listener; with none, they play flat.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume of everything, 0..1.</summary>
    public static float volume
    {
        get => Runtime.Current?.FindSystem<AudioSystem>()?.MasterVolume ?? 1f;
        set
        {
            if (!float.IsNaN(value))
                Runtime.Require().GetSystem<AudioSystem>().MasterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    protected internal override void OnActivated() => Runtime.Require().GetSystem<AudioSystem>().ListenerActivated(this);

    protected internal override void OnDeactivated() => Runtime.Require().GetSystem<AudioSystem>().ListenerDeactivated(this);
}
