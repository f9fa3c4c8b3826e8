using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>How loud and how far left or right a source is heard from the listener.</summary>
internal static class SpatialMix
{
    /// <summary>
    /// Gain 0..1 and pan -1..1 for a source. Distance falls off as 1/d past minDistance (the usual logarithmic
    /// roll-off), stops falling at maxDistance, and both effects scale with the source's spatial blend.
    /// </summary>
    public static (float Gain, float Pan) For(AudioSource source, AudioListener? listener)
    {
        float blend = source.spatialBlend;
        if (blend <= 0 || listener is null)
            return (1f, 0f);
        Vector3 offset = source.transform.position - listener.transform.position;
        float distance = offset.Length();
        float near = source.minDistance;
        float far = Math.Max(source.maxDistance, near);
        float attenuation = near / Math.Clamp(distance, near, far);
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.transform.right) : 0f;
        return (1f + (attenuation - 1f) * blend, Math.Clamp(side, -1f, 1f) * blend);
    }
}
