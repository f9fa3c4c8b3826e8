using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Content.Trucks;

/// <summary>A voice's extra engine loops on sources of their own under the truck, for <see cref="EngineLayerMix"/>.</summary>
public static class EngineLoops
{
    /// <summary>Each loop's level beside the idle loop's source at full volume.</summary>
    const float Gain = 0.55f;

    public static EngineLayer[] Build(GameObject root, EngineLayerClips voice) =>
    [
        Layer(root, voice.Idle, voice.LowPull, high: false, pulling: true),
        Layer(root, voice.Idle, voice.HighPull, high: true, pulling: true),
        Layer(root, voice.Idle, voice.HighCoast, high: true, pulling: false),
    ];

    static EngineLayer Layer(GameObject root, EngineLayerClip idle, EngineLayerClip clip, bool high, bool pulling)
    {
        var go = new GameObject(clip.Clip.name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = true;
        source.spatialBlend = 0f;
        source.clip = clip.Clip;
        return new EngineLayer { source = source, rpmOverIdle = (float)(clip.Rpm / idle.Rpm), high = high, pulling = pulling, gain = Gain };
    }
}
