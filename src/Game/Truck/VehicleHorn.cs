using RidgeHaul.Engine;

namespace RidgeHaul.Game.Truck;

/// <summary>The horn button: the horn while held, the air brake hissing on release.</summary>
public sealed class VehicleHorn : Behaviour
{
    public AudioClip? horn;
    public AudioClip? airBrake;
    public AudioSource hornSource = null!;

    public void HornOn()
    {
        if (hornSource.isPlaying)
            return;
        hornSource.clip = horn;
        hornSource.Play();
    }

    public void HornOff()
    {
        hornSource.clip = airBrake;
        hornSource.Play();
    }
}
