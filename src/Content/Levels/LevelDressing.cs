using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>
/// What a built layout gets for the graphics options: ground detail on its own cull layers, light shafts, and the
/// terrain kept out of the sun's shadow map (it only receives; drawing it in would cost the whole map's fill).
/// </summary>
public static class LevelDressing
{
    public static void Add(Transform content, LayoutPlan plan)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (content.Find("Terrain") is { } terrain)
            foreach (var chunk in terrain.GetComponentsInChildren<MeshRenderer>())
                chunk.castShadows = false;
        GroundDetail.Build(content, plan);
        LightShafts.Build(content, plan);
    }
}
