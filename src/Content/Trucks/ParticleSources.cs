using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>The truck's own particle effects: each on a child of its own, silent until whoever drives it emits.</summary>
public static class ParticleSources
{
    public static ParticleSystem Child(GameObject root, string name, Vector3 at = default)
    {
        ArgumentNullException.ThrowIfNull(root);
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = at;
        var particles = go.AddComponent<ParticleSystem>();
        var emission = particles.emission;
        emission.enabled = false;
        return particles;
    }
}
