using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Graphics;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// The lights of a night level once it is out: what a driver looks for glows (the pickups, the refuel canopy and the
/// finish gate, each material once, on copies so the daytime levels keep their own) and the truck's beams reach
/// further and brighter than the daytime lamps, which only have to be seen; the sunbeams go.
/// </summary>
public sealed class NightLights : Behaviour
{
    /// <summary>How much of its own colour a surface gives off at night.</summary>
    public float glow = 0.8f;
    public float beamRange = 65f;
    public float beamIntensity = 1.6f;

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
        // Sunbeams have no sun to come from.
        foreach (var sunbeams in FindObjectsOfType<LightManager>())
            sunbeams.gameObject.SetActive(false);
        if (GameObject.FindWithTag("Player")?.GetComponentInChildren<Headlights>(includeInactive: true) is { } lamps)
            foreach (var beam in lamps.beams)
                (beam.range, beam.intensity) = (beamRange, beamIntensity);
        enabled = false;
    }
}
