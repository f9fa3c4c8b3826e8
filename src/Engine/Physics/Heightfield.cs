using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// A grid of terrain heights with a surface kind per cell, shaped from code (noise, carved paths and ramps, basins,
/// painted mud and water). Vertex (ix, iz) sits at origin + (ix * cellSize, height, iz * cellSize). Each cell is two
/// triangles split along its (+x, 0)–(0, +z) diagonal; sampling follows those triangles exactly, so a sampled height is
/// where a wheel ray lands on the collider.
/// </summary>
public sealed class Heightfield
{
    readonly float[] heights;
    readonly SurfaceKind[] surfaces;

    public Heightfield(int cellsX, int cellsZ, float cellSize, Vector3 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        this.cellsX = cellsX;
        this.cellsZ = cellsZ;
        this.cellSize = cellSize;
        this.origin = origin;
        heights = new float[(cellsX + 1) * (cellsZ + 1)];
        surfaces = new SurfaceKind[cellsX * cellsZ];
    }

    /// <summary>A separate field with the same grid, heights and surfaces.</summary>
    public Heightfield Copy()
    {
        var copy = new Heightfield(cellsX, cellsZ, cellSize, origin);
        heights.CopyTo(copy.heights, 0);
        surfaces.CopyTo(copy.surfaces, 0);
        return copy;
    }

    public int cellsX { get; }
    public int cellsZ { get; }
    public float cellSize { get; }

    /// <summary>World position of vertex (0, 0) at height 0.</summary>
    public Vector3 origin { get; }

    public int triangleCount => cellsX * cellsZ * 2;

    public float GetHeight(int ix, int iz) => heights[VertexIndex(ix, iz)];

    public void SetHeight(int ix, int iz, float height) => heights[VertexIndex(ix, iz)] = height;

    public SurfaceKind GetSurface(int cx, int cz) => surfaces[CellIndex(cx, cz)];

    /// <summary>Surface under a collider triangle, as numbered by <see cref="BuildCollider"/>.</summary>
    public SurfaceKind SurfaceOfTriangle(int triangleIndex) => surfaces[triangleIndex / 2];

    /// <summary>World position of a vertex.</summary>
    public Vector3 VertexPosition(int ix, int iz) =>
        origin + new Vector3(ix * cellSize, GetHeight(ix, iz), iz * cellSize);

    /// <summary>Height of the surface at world (x, z), clamped to the grid's edge outside it.</summary>
    public float SampleHeight(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        float ha = GetHeight(cx, cz), hb = GetHeight(cx + 1, cz), hc = GetHeight(cx, cz + 1), hd = GetHeight(cx + 1, cz + 1);
        float local = fx + fz <= 1f
            ? ha + (hb - ha) * fx + (hc - ha) * fz
            : hd + (hc - hd) * (1f - fx) + (hb - hd) * (1f - fz);
        return origin.Y + local;
    }

    /// <summary>Upward unit normal of the triangle under world (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out float fx, out float fz);
        float ha = GetHeight(cx, cz), hb = GetHeight(cx + 1, cz), hc = GetHeight(cx, cz + 1), hd = GetHeight(cx + 1, cz + 1);
        float dx, dz;
        if (fx + fz <= 1f) { dx = hb - ha; dz = hc - ha; }
        else { dx = hd - hc; dz = hd - hb; }
        return Vector3.Normalize(new Vector3(-dx, cellSize, -dz));
    }

    public SurfaceKind SampleSurface(float x, float z)
    {
        Locate(x, z, out int cx, out int cz, out _, out _);
        return GetSurface(cx, cz);
    }

    /// <summary>Adds fractal gradient noise: features about <paramref name="wavelength"/> metres across, ±amplitude high.</summary>
    public Heightfield AddNoise(int seed, float amplitude, float wavelength, int octaves = 4, float persistence = 0.5f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(wavelength);
        var noise = new GradientNoise(seed);
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
            {
                float x = ix * cellSize / wavelength, z = iz * cellSize / wavelength;
                heights[VertexIndex(ix, iz)] += amplitude * noise.Fractal(x, z, octaves, persistence);
            }
        return this;
    }

    /// <summary>
    /// Lays a path through world points whose Y is the path's height: flat across <paramref name="width"/>, blending back
    /// into the ground over <paramref name="shoulder"/> metres each side. Two points at different heights make a ramp.
    /// </summary>
    public Heightfield CarvePath(ReadOnlySpan<Vector3> points, float width, float shoulder)
    {
        if (points.Length < 2)
            throw new ArgumentException("A path needs at least two points.", nameof(points));
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(shoulder);
        float half = width * 0.5f;
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
            {
                var p = new Vector2(origin.X + ix * cellSize, origin.Z + iz * cellSize);
                float bestDistance = float.MaxValue, pathHeight = 0f;
                for (int s = 0; s + 1 < points.Length; s++)
                {
                    var a = new Vector2(points[s].X, points[s].Z);
                    var b = new Vector2(points[s + 1].X, points[s + 1].Z);
                    var ab = b - a;
                    float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                    float d = Vector2.Distance(p, a + ab * t);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        pathHeight = points[s].Y + (points[s + 1].Y - points[s].Y) * t - origin.Y;
                    }
                }
                if (bestDistance > half + shoulder)
                    continue;
                float blend = bestDistance <= half ? 1f : SmoothStep(1f - (bestDistance - half) / shoulder);
                ref float h = ref heights[VertexIndex(ix, iz)];
                h += (pathHeight - h) * blend;
            }
        return this;
    }

    /// <summary>Lowers a round bowl (a negative depth raises a hill), deepest at the centre, smooth at its rim.</summary>
    public Heightfield AddBasin(Vector2 center, float radius, float depth)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
            {
                var p = new Vector2(origin.X + ix * cellSize, origin.Z + iz * cellSize);
                float d = Vector2.Distance(p, center) / radius;
                if (d < 1f)
                    heights[VertexIndex(ix, iz)] -= depth * SmoothStep(1f - d);
            }
        return this;
    }

    /// <summary>Sets the surface of every cell whose centre is within <paramref name="radius"/> of a world point.</summary>
    public Heightfield PaintCircle(Vector2 center, float radius, SurfaceKind kind) =>
        PaintWhere((x, z, _) => Vector2.Distance(new Vector2(x, z), center) <= radius, kind);

    /// <summary>Sets the surface of the cells whose centre (world x, z, height) passes a test.</summary>
    public Heightfield PaintWhere(Func<float, float, float, bool> test, SurfaceKind kind)
    {
        ArgumentNullException.ThrowIfNull(test);
        for (int cz = 0; cz < cellsZ; cz++)
            for (int cx = 0; cx < cellsX; cx++)
            {
                float x = origin.X + (cx + 0.5f) * cellSize, z = origin.Z + (cz + 0.5f) * cellSize;
                if (test(x, z, SampleHeight(x, z)))
                    surfaces[CellIndex(cx, cz)] = kind;
            }
        return this;
    }

    /// <summary>
    /// The collider's triangles in world space: one vertex per grid point, two up-facing counter-clockwise triangles per
    /// cell, cell by cell (x fastest), so triangle i lies in cell i / 2.
    /// </summary>
    public void BuildCollider(out Vector3[] vertices, out int[] indices)
    {
        vertices = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (int iz = 0; iz <= cellsZ; iz++)
            for (int ix = 0; ix <= cellsX; ix++)
                vertices[VertexIndex(ix, iz)] = VertexPosition(ix, iz);
        indices = new int[cellsX * cellsZ * 6];
        int k = 0;
        for (int cz = 0; cz < cellsZ; cz++)
            for (int cx = 0; cx < cellsX; cx++)
            {
                int a = VertexIndex(cx, cz), b = a + 1, c = a + cellsX + 1, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
    }

    int VertexIndex(int ix, int iz)
    {
        if ((uint)ix > (uint)cellsX || (uint)iz > (uint)cellsZ)
            throw new ArgumentOutOfRangeException(nameof(ix), $"Vertex ({ix}, {iz}) is outside a {cellsX}x{cellsZ} grid.");
        return iz * (cellsX + 1) + ix;
    }

    int CellIndex(int cx, int cz)
    {
        if ((uint)cx >= (uint)cellsX || (uint)cz >= (uint)cellsZ)
            throw new ArgumentOutOfRangeException(nameof(cx), $"Cell ({cx}, {cz}) is outside a {cellsX}x{cellsZ} grid.");
        return cz * cellsX + cx;
    }

    void Locate(float x, float z, out int cx, out int cz, out float fx, out float fz)
    {
        float gx = Math.Clamp((x - origin.X) / cellSize, 0f, cellsX);
        float gz = Math.Clamp((z - origin.Z) / cellSize, 0f, cellsZ);
        cx = Math.Min((int)gx, cellsX - 1);
        cz = Math.Min((int)gz, cellsZ - 1);
        fx = gx - cx;
        fz = gz - cz;
    }

    static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
