using RidgeHaul.Engine;

namespace RidgeHaul.Content.Levels;

/// <summary>A heightfield in the scene: its static collider and its drawn chunks, lined up.</summary>
public static class TerrainObject
{
    public static GameObject Build(string name, Heightfield field, Transform? parent = null, TerrainMesh.Colouring? colouring = null)
    {
        // The collider's triangles carry the field's origin; the drawn chunks are in the field's own coordinates.
        var ground = new GameObject(name);
        if (parent is not null)
            ground.transform.SetParent(parent, false);
        ground.AddComponent<MeshCollider>().SetHeightfield(field);
        ground.AddComponent<GroundColour>().Set(field, colouring);
        var drawn = new GameObject("Chunks");
        drawn.transform.SetParent(ground.transform, false);
        drawn.transform.localPosition = field.origin;
        var material = new Material(name);
        int i = 0;
        foreach (var chunk in TerrainMesh.Build(field, colouring: colouring))
        {
            var part = new GameObject($"Chunk{i++}");
            part.transform.SetParent(drawn.transform, false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = chunk;
            renderer.sharedMaterial = material;
        }
        return ground;
    }
}
