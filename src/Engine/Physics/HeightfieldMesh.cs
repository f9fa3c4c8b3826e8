using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Turns a <see cref="Heightfield"/> into drawable chunks with smooth normals and vertex colours. Chunks are square
/// blocks of cells that share their edge vertices, small enough for 16-bit indices and for per-chunk culling.
/// </summary>
public static class HeightfieldMesh
{
    /// <summary>Colours a vertex from its surface, world position and normal.</summary>
    public delegate Vector4 Colouring(SurfaceKind surface, Vector3 position, Vector3 normal);

    public static IReadOnlyList<MeshData> BuildChunks(Heightfield field, int maxCellsPerChunk = 64, Colouring? colouring = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCellsPerChunk, 1);
        int side = Math.Min(maxCellsPerChunk, (int)MathF.Sqrt(MeshData.MaxVertices) - 1);
        colouring ??= DefaultColour;
        var chunks = new List<MeshData>();
        for (int z0 = 0; z0 < field.cellsZ; z0 += side)
            for (int x0 = 0; x0 < field.cellsX; x0 += side)
                chunks.Add(BuildChunk(field, x0, z0, Math.Min(side, field.cellsX - x0), Math.Min(side, field.cellsZ - z0), colouring));
        return chunks;
    }

    /// <summary>The stock look: grass fading to rock on steep ground, brown mud, blue water, pale ice and sand.</summary>
    public static Vector4 DefaultColour(SurfaceKind surface, Vector3 position, Vector3 normal)
    {
        var grass = new Vector4(0.42f, 0.66f, 0.30f, 1f);
        var rock = new Vector4(0.55f, 0.53f, 0.50f, 1f);
        Vector4 colour = surface switch
        {
            SurfaceKind.Mud => new Vector4(0.42f, 0.31f, 0.20f, 1f),
            SurfaceKind.Water => new Vector4(0.25f, 0.45f, 0.70f, 1f),
            SurfaceKind.Ice => new Vector4(0.85f, 0.92f, 0.97f, 1f),
            SurfaceKind.Sand => new Vector4(0.86f, 0.78f, 0.55f, 1f),
            SurfaceKind.Rock => rock,
            _ => Vector4.Lerp(grass, rock, Math.Clamp((0.9f - normal.Y) * 5f, 0f, 1f)),
        };
        // A little height shading keeps big flat areas readable.
        float shade = 0.92f + 0.08f * MathF.Sin(position.Y * 0.35f);
        return new Vector4(colour.X * shade, colour.Y * shade, colour.Z * shade, 1f);
    }

    static MeshData BuildChunk(Heightfield field, int x0, int z0, int cellsX, int cellsZ, Colouring colouring)
    {
        int stride = cellsX + 1;
        var vertices = new Vector3[stride * (cellsZ + 1)];
        var normals = new Vector3[vertices.Length];
        var colours = new Vector4[vertices.Length];
        for (int j = 0; j <= cellsZ; j++)
            for (int i = 0; i <= cellsX; i++)
            {
                int ix = x0 + i, iz = z0 + j, v = j * stride + i;
                vertices[v] = field.VertexPosition(ix, iz);
                normals[v] = VertexNormal(field, ix, iz);
                var surface = field.GetSurface(Math.Min(ix, field.cellsX - 1), Math.Min(iz, field.cellsZ - 1));
                colours[v] = colouring(surface, vertices[v], normals[v]);
            }
        var indices = new int[cellsX * cellsZ * 6];
        int k = 0;
        for (int j = 0; j < cellsZ; j++)
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * stride + i, b = a + 1, c = a + stride, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
        return new MeshData(vertices, normals, colours, indices);
    }

    // Central differences over the neighbouring grid points: smooth shading across chunk edges too.
    static Vector3 VertexNormal(Heightfield field, int ix, int iz)
    {
        int l = Math.Max(ix - 1, 0), r = Math.Min(ix + 1, field.cellsX);
        int d = Math.Max(iz - 1, 0), u = Math.Min(iz + 1, field.cellsZ);
        float dx = (field.GetHeight(r, iz) - field.GetHeight(l, iz)) / ((r - l) * field.cellSize);
        float dz = (field.GetHeight(ix, u) - field.GetHeight(ix, d)) / ((u - d) * field.cellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
