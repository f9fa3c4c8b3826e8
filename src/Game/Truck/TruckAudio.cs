using RidgeHaul.Engine;

namespace RidgeHaul.Game.Truck;

/// <summary>The truck's engine loop (pitch from the revs), the gear-shift sound and the crash sound (louder the harder the hit).</summary>
public sealed class TruckAudio : Behaviour
{
    public AudioSource audioSource = null!;
    public AudioSource crashSound = null!;
    public float crashVelocity = 10f;
    public AudioClip? EngineSound;
    public string garageSceneName = "Garage";
    public AudioClip? gearShiftClip;
    public AudioSource gearSource = null!;
    public float gearVolume = 1f;
    TruckController m_TruckController = null!;
    public float PitchMax = 6f;
    public float PitchMin = 1f;
    public float pitchMultiplier = 1f;

    protected override void Start()
    {
        m_TruckController = GetComponent<TruckController>()!;
        gearSource = gameObject.AddComponent<AudioSource>();
        gearSource.loop = false;
        gearSource.playOnAwake = false;
        gearSource.spatialBlend = 0f;
        gearSource.volume = gearVolume;
        audioSource = GetComponent<AudioSource>()!;
        audioSource.clip = EngineSound;
        audioSource.loop = true;
        audioSource.Play();
        string scene = Scenes.ActiveSceneName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene == garageSceneName)
        {
            audioSource.Stop();
            enabled = false;
        }
    }

    protected override void Update() =>
        audioSource.pitch = MathF.Min(ULerp(PitchMin, PitchMax, m_TruckController.Revs), PitchMax) * pitchMultiplier;

    /// <summary>Impact speed (m/s) at which the crash is at full volume: harder hits sound harder.</summary>
    const float CrashFullVelocity = 25f;

    /// <summary>The quietest crash, for a hit just over the threshold.</summary>
    const float CrashLeastVolume = 0.35f;

    protected override void OnCollisionEnter(Collision collision)
    {
        float impact = collision.relativeVelocity.Length();
        if (impact > crashVelocity && !crashSound.isPlaying)
        {
            crashSound.volume = Math.Clamp(impact / CrashFullVelocity, CrashLeastVolume, 1f);
            crashSound.Play();
        }
    }

    /// <summary>Plays the gear-shift clip from its start.</summary>
    public void ChangeGear()
    {
        gearSource.clip = gearShiftClip;
        gearSource.Play();
    }

    public static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;
}
