using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Levels;

/// <summary>Builds one level layout under the scene's level holder: ground, walls, far land, scenery, water, pickups, the zone, cargo, the finish.</summary>
public static class LayoutBuilder
{
    /// <summary>How much the surface of a pond or pool ripples, and of the stream at a ford.</summary>
    const float StillWater = 0.55f, RunningWater = 1f;

    /// <summary>The layout's root, inactive and still empty: its content is built when it is first activated.</summary>
    /// <param name="loadCargo">Crates on the bed of the package truck at the start; other trucks may have no bed to load.</param>
    public static GameObject Placeholder(LevelLayout layout, Lazy<LayoutPlan> plan, Transform holder, AudioSource? pickupSound, bool loadCargo)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(layout.Name);
        root.SetActive(false);
        root.transform.SetParent(holder, false);
        var content = root.AddComponent<LayoutContent>();
        content.plan = plan;
        content.pickupSound = pickupSound;
        content.loadCargo = loadCargo;
        return root;
    }

    /// <summary>Builds the content of a layout root; it all wakes together once built.</summary>
    public static void Fill(GameObject root, LayoutPlan plan, AudioSource? pickupSound, bool loadCargo)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(plan);
        new Template(plan.Layout.Name, () => Content(root, plan, pickupSound, loadCargo)).Instantiate(root.transform);
    }

    static GameObject Content(GameObject root, LayoutPlan plan, AudioSource? pickupSound, bool loadCargo)
    {
        var (layout, style, field, path) = plan;
        root.AddComponent<LevelRoute>().path = path;
        var content = new GameObject("Content");
        var parent = content.transform;
        TerrainObject.Build("Terrain", field, parent, LayoutTerrain.Colouring(style));
        MudPatches.Build(parent, plan);
        LayoutBoundary.Build(parent, style, field, style.Seed * 5 + layout.Seed);
        LayoutHorizon.Build(parent, style, field, style.Seed * 3 + layout.Seed);

        var ponds = LayoutTerrain.PondCentres(layout, style);
        foreach (var pond in ponds)
            LayoutProps.Water(parent, field, "Pond", pond, LayoutTerrain.PondRadius, LayoutTerrain.PondLevel(field, pond), StillWater, style.WaterShallow);
        var keepClear = new List<Vector2>(ponds);
        if (layout.Ford is { } ford)
        {
            float level = LayoutTerrain.WaterLevel(field, [.. path.Points], ford);
            var ford0 = path.AtFraction(ford.At);
            var pool = LayoutTerrain.PoolCentre([.. path.Points], ford);
            LayoutProps.Water(parent, field, "Ford", new Vector2(ford0.X, ford0.Z), ford.Radius * 1.7f, level, RunningWater, style.WaterShallow);
            LayoutProps.Water(parent, field, "Pool", pool, ford.Radius * 1.5f, level, StillWater, style.WaterShallow, style.WaterDeep);
            keepClear.Add(new Vector2(ford0.X, ford0.Z));
            keepClear.Add(pool);
        }
        LayoutScenery.Build(parent, layout, style, field, path, [.. keepClear]);

        foreach (float at in layout.Coins)
            LayoutProps.Coin(parent, OnRoute(field, path, at), pickupSound);
        foreach (float at in layout.FuelCans)
            LayoutProps.FuelCan(parent, OnRoute(field, path, at), pickupSound);
        if (layout.RefuelZone is { } zone)
            LayoutProps.RefuelZone(parent, OnRoute(field, path, zone), Heading(path, zone * path.Length));
        if (loadCargo)
            LayoutProps.Cargo(parent, layout.Cargo);
        LayoutProps.FinishGate(parent, path.Points[^1], Heading(path, path.Length));
        LevelDressing.Add(parent, plan);
        return content;
    }

    static Vector3 OnRoute(Heightfield field, RoutePath path, float fraction)
    {
        var p = path.AtFraction(fraction);
        return p with { Y = field.SampleHeight(p.X, p.Z) };
    }

    static Quaternion Heading(RoutePath path, float distance) => Quaternions.LookRotation(path.DirectionAt(distance));
}
