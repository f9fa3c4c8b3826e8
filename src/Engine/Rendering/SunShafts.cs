namespace RidgeHaul.Engine;

/// <summary>
/// Light shafts from the sun over the camera's picture, drawn as a cheap additive screen effect while enabled.
/// Put it on the camera. The sun is <see cref="sunTransform"/> when set, otherwise far along the sun light's reverse direction.
/// </summary>
public sealed class SunShafts : Behaviour
{
    public Transform? sunTransform;

    public Color sunColor = new(1f, 0.93f, 0.78f);

    /// <summary>Brightness of the shafts; 1 is a clear afternoon.</summary>
    public float sunShaftIntensity = 1f;

    /// <summary>Length of the longest shaft as a fraction of the screen height.</summary>
    public float maxRadius = 0.75f;
}
