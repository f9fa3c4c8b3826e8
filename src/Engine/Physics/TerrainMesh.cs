using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// The drawn side of a <see cref="Heightfield"/>: indexed mesh chunks (in the field's own coordinates, so an object
/// at the field's origin draws it in place) coloured per vertex by surface, height and slope.
/// </summary>
public static class TerrainMesh
{
    /// <summary>Colours a vertex from its surface, position and normal.</summary>
    public delegate Color Colouring(SurfaceKind surface, Vector3 position, Vector3 normal);

    public static Mesh[] Build(Heightfield field, int cellsPerChunk = 64, Colouring? colouring = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        colouring ??= DefaultColour;
        int countX = field.cellsX + 1, countZ = field.cellsZ + 1;
        var heights = new float[countX * countZ];
        var colours = new Color[heights.Length];
        for (int iz = 0; iz < countZ; iz++)
            for (int ix = 0; ix < countX; ix++)
                heights[iz * countX + ix] = field.GetHeight(ix, iz);
        // Normals need the neighbours' heights, so colouring comes after all heights are in.
        for (int iz = 0; iz < countZ; iz++)
            for (int ix = 0; ix < countX; ix++)
            {
                int v = iz * countX + ix;
                var surface = field.GetSurface(Math.Min(ix, field.cellsX - 1), Math.Min(iz, field.cellsZ - 1));
                var normal = HeightfieldMesh.NormalAt(heights, countX, countZ, field.cellSize, ix, iz);
                colours[v] = colouring(surface, field.VertexPosition(ix, iz), normal);
            }
        return HeightfieldMesh.BuildChunks(heights, countX, countZ, field.cellSize, colours, cellsPerChunk);
    }

    /// <summary>The stock look: grass fading to rock on steep ground, brown mud, blue water, pale ice and sand.</summary>
    public static Color DefaultColour(SurfaceKind surface, Vector3 position, Vector3 normal)
    {
        var grass = new Color(0.42f, 0.66f, 0.30f);
        var rock = new Color(0.55f, 0.53f, 0.50f);
        Color colour = surface switch
        {
            SurfaceKind.Mud => new Color(0.42f, 0.31f, 0.20f),
            SurfaceKind.Water => new Color(0.25f, 0.45f, 0.70f),
            SurfaceKind.Ice => new Color(0.85f, 0.92f, 0.97f),
            SurfaceKind.Sand => new Color(0.86f, 0.78f, 0.55f),
            SurfaceKind.Rock => rock,
            _ => Color.Lerp(grass, rock, Math.Clamp((0.9f - normal.Y) * 5f, 0f, 1f)),
        };
        // A little height shading keeps big flat areas readable.
        float shade = 0.92f + 0.08f * MathF.Sin(position.Y * 0.35f);
        return new Color(colour.r * shade, colour.g * shade, colour.b * shade);
    }
}
