using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>A layout worked out on a map: its finished ground and its route on that ground.</summary>
public sealed record LayoutPlan(LevelLayout Layout, MapStyle Style, Heightfield Ground, RoutePath Route)
{
    public static LayoutPlan Make(LevelLayout layout, MapStyle style)
    {
        var ground = LayoutTerrain.Build(layout, style);
        return new LayoutPlan(layout, style, ground, new RoutePath(LayoutTerrain.RoutePoints(layout, ground)));
    }
}
