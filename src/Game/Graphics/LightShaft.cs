using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// A beam of light that fades out as the viewer comes within <see cref="startDistance"/> and back in beyond it, by
/// the alpha of its material's "_TintColor"; it measures only while its mesh is on screen.
/// </summary>
public sealed class LightShaft : Behaviour
{
    bool canCompute;
    float distance;
    public LightManager? manager;
    MeshRenderer? mr;
    public float startDistance = 100f;
    public float fadeSpeed = 30f;
    public Transform? target;

    /// <summary>Last measured distance to the viewer.</summary>
    public float Distance => distance;

    public bool CanCompute => canCompute;

    protected override void Start() => StartCoroutine(FindViewer());

    IEnumerator FindViewer()
    {
        mr = GetComponent<MeshRenderer>();
        yield return new WaitForEndOfFrame();
        target = Camera.main?.transform;
    }

    protected override void Update()
    {
        if (target == null || !canCompute || mr?.material is not { } material)
            return;
        if (Camera.main is { } main)
            target = main.transform;
        distance = System.Numerics.Vector3.Distance(transform.position, target.position);
        float a = material.GetColor(Material.TintColorProperty).a;
        float alpha;
        if (distance <= startDistance)
        {
            if (a <= 0)
                return;
            alpha = a - fadeSpeed * Time.deltaTime;
        }
        else
        {
            if (a >= 1)
                return;
            alpha = a + fadeSpeed * Time.deltaTime;
        }
        // Not clamped: the last step may overshoot 0 or 1 a little.
        material.SetColor(Material.TintColorProperty, new Color(1, 1, 1, alpha));
    }

    protected override void OnBecameVisible() => canCompute = true;

    protected override void OnBecameInvisible() => canCompute = false;
}
