using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Turns a grid of heights into indexed mesh chunks small enough for 16-bit indices, so each chunk can be culled and
/// drawn on its own. Chunks share their edge samples, so there are no cracks between them.
/// </summary>
public static class HeightfieldMesh
{
    /// <summary>The most cells per chunk side: (254 + 1)² vertices still fit 16-bit indices.</summary>
    public const int MaxCellsPerChunk = 254;

    /// <summary>
    /// Builds chunks from <paramref name="heights"/> (row-major, index z * countX + x, sample (x, z) at
    /// (x * cellSize, height, z * cellSize)). <paramref name="colors"/>, if given, has one colour per sample.
    /// Chunks are returned row by row along +Z, each in the heightfield's own coordinates.
    /// </summary>
    public static Mesh[] BuildChunks(float[] heights, int countX, int countZ, float cellSize, Color[]? colors = null, int cellsPerChunk = 64)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (countX < 2 || countZ < 2)
            throw new ArgumentException($"A heightfield needs at least 2×2 samples, got {countX}×{countZ}");
        if (heights.Length != countX * countZ)
            throw new ArgumentException($"Expected {countX * countZ} heights for {countX}×{countZ} samples, got {heights.Length}", nameof(heights));
        if (colors is not null && colors.Length != heights.Length)
            throw new ArgumentException($"Expected one colour per sample ({heights.Length}), got {colors.Length}", nameof(colors));
        cellsPerChunk = Math.Clamp(cellsPerChunk, 1, MaxCellsPerChunk);

        var chunks = new List<Mesh>();
        for (int z0 = 0; z0 < countZ - 1; z0 += cellsPerChunk)
        {
            for (int x0 = 0; x0 < countX - 1; x0 += cellsPerChunk)
            {
                int cellsX = Math.Min(cellsPerChunk, countX - 1 - x0);
                int cellsZ = Math.Min(cellsPerChunk, countZ - 1 - z0);
                chunks.Add(BuildChunk(heights, countX, countZ, cellSize, colors, x0, z0, cellsX, cellsZ));
            }
        }
        return chunks.ToArray();
    }

    static Mesh BuildChunk(float[] heights, int countX, int countZ, float cellSize, Color[]? colors, int x0, int z0, int cellsX, int cellsZ)
    {
        int row = cellsX + 1;
        int n = row * (cellsZ + 1);
        var vertices = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var vertexColors = new Color[n];
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                int x = x0 + i, z = z0 + j, k = j * row + i;
                int sample = z * countX + x;
                vertices[k] = new Vector3(x * cellSize, heights[sample], z * cellSize);
                normals[k] = NormalAt(heights, countX, countZ, cellSize, x, z);
                uv[k] = new Vector2(x / (float)(countX - 1), z / (float)(countZ - 1));
                vertexColors[k] = colors is null ? Color.white : colors[sample];
            }
        }
        var triangles = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                int a = j * row + i, b = a + 1, c = a + row, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        }
        var mesh = new Mesh($"Terrain {x0},{z0}") { vertices = vertices, normals = normals, uv = uv, colors = vertexColors };
        mesh.triangles = triangles;
        return mesh;
    }

    /// <summary>Normal from central differences (one-sided at the border).</summary>
    public static Vector3 NormalAt(float[] heights, int countX, int countZ, float cellSize, int x, int z)
    {
        int xl = Math.Max(x - 1, 0), xr = Math.Min(x + 1, countX - 1);
        int zb = Math.Max(z - 1, 0), zf = Math.Min(z + 1, countZ - 1);
        float dx = (heights[z * countX + xr] - heights[z * countX + xl]) / ((xr - xl) * cellSize);
        float dz = (heights[zf * countX + x] - heights[zb * countX + x]) / ((zf - zb) * cellSize);
        return Vector3.Normalize(new Vector3(-dx, 1, -dz));
    }
}
