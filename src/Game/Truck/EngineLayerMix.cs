using RidgeHaul.Engine;

namespace RidgeHaul.Game.Truck;

/// <summary>One extra engine loop: its source, the revs it was made at over the idle loop's, and where it sounds.</summary>
public sealed class EngineLayer
{
    public AudioSource source = null!;
    /// <summary>The loop's revs ÷ the idle loop's revs: at the same engine speed it plays this much slower.</summary>
    public float rpmOverIdle = 1f;
    /// <summary>True for the top-revs loops, false for the low ones.</summary>
    public bool high;
    /// <summary>True for loops made under throttle, false for coasting.</summary>
    public bool pulling;
    public float gain = 1f;
}

/// <summary>
/// Mixes the truck's engine from several loops. The idle loop on the truck audio's engine source keeps its pitch and
/// volume rules; the other loops play at the same engine speed (their pitch is that source's, scaled by the revs
/// they were made at) and cross-fade by revs (low to high) and by load (coasting to pulling). They follow the
/// engine source's volume too, so a gear change ducks them all alike.
/// </summary>
public sealed class EngineLayerMix : Behaviour
{
    /// <summary>How fast the load follows the throttle (per second): a blip is heard, a flicker is not.</summary>
    const float LoadRate = 6f;

    public EngineLayer[] layers = [];
    TruckAudio audio = null!;
    TruckController truck = null!;
    float load;

    /// <summary>Throttle as the mix hears it, 0..1.</summary>
    public float Load => load;

    protected override void Start()
    {
        audio = GetComponent<TruckAudio>()!;
        truck = GetComponent<TruckController>()!;
        Begin(layers);
    }

    /// <summary>After the truck audio has set the engine pitch this frame.</summary>
    protected override void LateUpdate() =>
        load = Mix(layers, audio.audioSource, audio.enabled, truck.Revs, truck.MotorInputValue, load);

    /// <summary>Starts the loops silent; the first mix sets their level.</summary>
    public static void Begin(EngineLayer[] layers)
    {
        foreach (var layer in layers)
        {
            layer.source.loop = true;
            layer.source.volume = 0f;
            layer.source.Play();
        }
    }

    /// <summary>
    /// Sets each loop's pitch and level from the idle loop's source, the revs (0..1) and the throttle, and returns the
    /// load eased towards the throttle.
    /// </summary>
    public static float Mix(EngineLayer[] layers, AudioSource engine, bool enabled, float revs, float throttle, float load)
    {
        bool running = enabled && engine.isPlaying;
        load += (Math.Clamp(MathF.Abs(throttle), 0f, 1f) - load) * Math.Clamp(LoadRate * Time.deltaTime, 0f, 1f);
        revs = Math.Clamp(revs, 0f, 1f);
        // Equal-power fades, so the sum doesn't sag half-way.
        float low = MathF.Cos(revs * MathF.PI / 2f);
        float high = MathF.Sin(revs * MathF.PI / 2f);
        float coast = MathF.Cos(load * MathF.PI / 2f);
        float pull = MathF.Sin(load * MathF.PI / 2f);
        foreach (var layer in layers)
        {
            float weight = (layer.high ? high : low) * (layer.pulling ? pull : coast);
            layer.source.volume = running ? engine.volume * weight * layer.gain : 0f;
            layer.source.pitch = engine.pitch / layer.rpmOverIdle;
        }
        return load;
    }
}
