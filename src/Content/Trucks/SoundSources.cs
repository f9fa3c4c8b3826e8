using RidgeHaul.Engine;

namespace RidgeHaul.Content.Trucks;

/// <summary>The truck's own sound sources: each on a child of its own, heard alike wherever the camera is.</summary>
public static class SoundSources
{
    /// <param name="clipPath">The clip's resource path, or null for a source that is given its clips as it plays them.</param>
    public static AudioSource Child(GameObject root, string name, string? clipPath, bool loop)
    {
        ArgumentNullException.ThrowIfNull(root);
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.loop = loop;
        source.spatialBlend = 0f;
        if (clipPath is not null)
            source.clip = Resources.Load<AudioClip>(clipPath);
        return source;
    }
}
