using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Levels;

/// <summary>A built layout: its root (inactive until loaded), its ground and its route.</summary>
public sealed record LaidOutLevel(GameObject Root, Heightfield Ground, RoutePath Route);

/// <summary>Builds one level layout, inactive, under the scene's level holder: ground, water, pickups, the zone, cargo, the finish.</summary>
public static class LayoutBuilder
{
    /// <param name="loadCargo">Crates on the bed of the package truck at the start; other trucks may have no bed to load.</param>
    public static LaidOutLevel Build(LevelLayout layout, MapStyle style, Transform holder, AudioSource? pickupSound, bool loadCargo)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(layout.Name);
        root.SetActive(false);
        root.transform.SetParent(holder, false);

        var field = LayoutTerrain.Build(layout, style);
        Ground(root.transform, field);
        var path = new RoutePath(LayoutTerrain.RoutePoints(layout, field));
        root.AddComponent<LevelRoute>().path = path;

        if (layout.Ford is { } ford)
        {
            float level = LayoutTerrain.WaterLevel(field, [.. path.Points], ford);
            var ford0 = path.AtFraction(ford.At);
            LayoutProps.Water(root.transform, "Ford", new Vector2(ford0.X, ford0.Z), ford.Radius * 1.7f, level, deep: false);
            LayoutProps.Water(root.transform, "Pool", LayoutTerrain.PoolCentre([.. path.Points], ford), ford.Radius * 1.5f, level, deep: true);
        }
        foreach (float at in layout.Coins)
            LayoutProps.Coin(root.transform, OnRoute(field, path, at), pickupSound);
        foreach (float at in layout.FuelCans)
            LayoutProps.FuelCan(root.transform, OnRoute(field, path, at), pickupSound);
        if (layout.RefuelZone is { } zone)
            LayoutProps.RefuelZone(root.transform, OnRoute(field, path, zone), Heading(path, zone * path.Length));
        if (loadCargo)
            LayoutProps.Cargo(root.transform, layout.Cargo);
        LayoutProps.FinishGate(root.transform, path.Points[^1], Heading(path, path.Length));
        return new LaidOutLevel(root, field, path);
    }

    static void Ground(Transform parent, Heightfield field) =>
        TerrainObject.Build("Terrain", field, parent, LayoutTerrain.Colour);

    static Vector3 OnRoute(Heightfield field, RoutePath path, float fraction)
    {
        var p = path.AtFraction(fraction);
        return p with { Y = field.SampleHeight(p.X, p.Z) };
    }

    static Quaternion Heading(RoutePath path, float distance) => Quaternions.LookRotation(path.DirectionAt(distance));
}
