using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// Makes what a driver looks for glow in the dark: the pickups, the refuel canopy and the finish gate of the level
/// brought out, each material once, on copies so the daytime levels keep their own.
/// </summary>
public sealed class NightGlow : Behaviour
{
    /// <summary>How much of its own colour a surface gives off at night.</summary>
    public float glow = 0.8f;

    // The layout is brought out as the level starts, so the glow waits for the first frame.
    protected override void Update()
    {
        var copies = new Dictionary<Material, Material>();
        var targets = FindObjectsOfType<AwardTrigger>().Select(t => t.gameObject)
            .Concat(FindObjectsOfType<ItemTrigger>().Select(t => t.gameObject))
            .Concat(FindObjectsOfType<FinishTrigger>().Select(t => t.gameObject));
        foreach (var renderer in targets.SelectMany(t => t.GetComponentsInChildren<MeshRenderer>()))
        {
            if (renderer.sharedMaterial is not { unlit: false } source)
                continue;
            if (!copies.TryGetValue(source, out var copy))
            {
                copy = new Material(source) { emissionColor = source.color * glow };
                copies[source] = copy;
            }
            renderer.sharedMaterial = copy;
        }
        enabled = false;
    }
}
