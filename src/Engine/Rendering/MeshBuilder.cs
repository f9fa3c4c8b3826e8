/*
 * Builds mesh geometry in memory by appending to parallel vertex lists and one index list, then
 * copies them into a Mesh. The shape methods append to what is already there, so several shapes
 * can share one mesh; they note the vertex count before adding and offset their indices by it.
 * Vertices go in before the triangles that name them, and ToMesh comes last.
 */
using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Faces are wound so that
/// cross(v1 - v0, v2 - v0) points out of the surface, the engine's convention.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// The four vertex lists grow together in AddVertex, so one index addresses the same vertex in
    /// all of them.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    /// <summary>The colour given to vertices added without one.</summary>
    public Color color { get; set; } = Color.white;

    public int VertexCount => positions.Count;

    /// <summary>
    /// Reads the current colour at the moment of the call; changing it later leaves earlier
    /// vertices as they were.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, color);

    /// <summary>
    /// Returns the new vertex's index, which is what AddTriangle and AddQuad expect.
    /// </summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color vertexColor)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(vertexColor);
        return positions.Count - 1;
    }

    /// <summary>
    /// Indices are not checked here; one that names no vertex makes ToMesh throw when the mesh
    /// takes the list.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over corners given in order round the face (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad facing <paramref name="normal"/>, spanned by the half-axes <paramref name="u"/> and cross(normal, u).</summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 u, float halfV)
    {
        // The length of u is the half-extent along it, while v gets its length from halfV alone. u
        // must be non-zero and perpendicular to the normal; the corner order below then winds
        // towards the normal.
        var v = Vector3.Cross(normal, Vector3.Normalize(u)) * halfV;
        int a = AddVertex(center - u - v, normal, new Vector2(0, 1));
        int b = AddVertex(center + u - v, normal, new Vector2(1, 1));
        int c = AddVertex(center + u + v, normal, new Vector2(1, 0));
        int d = AddVertex(center - u + v, normal, new Vector2(0, 0));
        AddQuad(a, b, c, d);
    }

    /// <summary>An axis-aligned box with flat-shaded faces.</summary>
    public void AddBox(Vector3 center, Vector3 size)
    {
        // Each face gets its own four vertices, 24 in all, because corners shared between faces
        // could not keep flat normals.
        var h = size * 0.5f;
        AddFace(center + new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, h.Y, 0), h.Z);
        AddFace(center - new Vector3(h.X, 0, 0), -Vector3.UnitX, new Vector3(0, h.Y, 0), h.Z);
        AddFace(center + new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(0, 0, h.Z), h.X);
        AddFace(center - new Vector3(0, h.Y, 0), -Vector3.UnitY, new Vector3(0, 0, h.Z), h.X);
        AddFace(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), h.Y);
        AddFace(center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, new Vector3(h.X, 0, 0), h.Y);
    }

    /// <summary>A cylinder along Y with smooth sides and flat caps.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        float hy = height * 0.5f;
        int sideStart = VertexCount;
        // Runs one step past the last segment: the seam column is stored twice, so the texture
        // coordinate ends at 1 instead of jumping back to 0. Three segments give four columns,
        // eight vertices.
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float angle = t * MathF.Tau;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            AddVertex(center + dir * radius + new Vector3(0, -hy, 0), dir, new Vector2(t, 1));
            AddVertex(center + dir * radius + new Vector3(0, hy, 0), dir, new Vector2(t, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            // Columns are stored bottom then top, so the next column starts two further on. With
            // sideStart 0 and i = 1 this gives b0 = 2, t0 = 3, b1 = 4, t1 = 5.
            int b0 = sideStart + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddQuad(b0, b1, t1, t0);
        }
        AddCap(center + new Vector3(0, hy, 0), radius, segments, Vector3.UnitY);
        AddCap(center - new Vector3(0, hy, 0), radius, segments, -Vector3.UnitY);
    }

    /// <summary>
    /// A triangle fan around a centre vertex. The rim is added again rather than borrowed from the
    /// side, whose normals point outwards instead of along Y.
    /// </summary>
    void AddCap(Vector3 center, float radius, int segments, Vector3 normal)
    {
        int mid = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int rim = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float angle = i / (float)segments * MathF.Tau;
            float s = MathF.Sin(angle), c = MathF.Cos(angle);
            AddVertex(center + new Vector3(s, 0, c) * radius, normal, new Vector2(0.5f + s * 0.5f, 0.5f - c * 0.5f));
        }
        // The rim runs from +Z towards +X, which winds upwards; the bottom cap swaps two corners
        // to face down.
        bool up = normal.Y > 0;
        for (int i = 0; i < segments; i++)
        {
            if (up)
                AddTriangle(mid, rim + i, rim + i + 1);
            else
                AddTriangle(mid, rim + i + 1, rim + i);
        }
    }

    /// <summary>A UV sphere with smooth normals.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int start = VertexCount;
        // Rings go from the +Y pole down to the -Y pole, each holding segments + 1 vertices so the
        // seam has both texture edges. 16 segments and 12 rings make 17 × 13 = 221 vertices.
        for (int r = 0; r <= rings; r++)
        {
            float polar = r / (float)rings * MathF.PI;
            float y = MathF.Cos(polar), ringRadius = MathF.Sin(polar);
            for (int s = 0; s <= segments; s++)
            {
                float azimuth = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(azimuth) * ringRadius, y, MathF.Cos(azimuth) * ringRadius);
                AddVertex(center + n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // a and b are neighbours on the upper ring, c and d lie below them. At the top
                // pole a and b coincide, at the bottom c and d.
                int a = start + r * row + s, b = a + 1, c = a + row, d = c + 1;
                // The poles collapse one triangle of each quad to nothing; leave it out.
                if (r != 0)
                    AddTriangle(a, d, b);
                if (r != rings - 1)
                    AddTriangle(a, c, d);
            }
        }
    }

    /// <summary>A flat grid on the XZ plane facing +Y, centred on <paramref name="center"/>.</summary>
    public void AddPlane(Vector3 center, float sizeX, float sizeZ, int cellsX, int cellsZ)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        int start = VertexCount;
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                float u = x / (float)cellsX, v = z / (float)cellsZ;
                // The second texture coordinate is flipped: 1 at the -Z edge, 0 at the +Z edge.
                AddVertex(center + new Vector3((u - 0.5f) * sizeX, 0, (v - 0.5f) * sizeZ), Vector3.UnitY, new Vector2(u, 1 - v));
            }
        }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x, b = a + 1, c = a + row, d = c + 1;
                // Going to +Z before +X makes the cross product point to +Y; swapping the corners
                // would turn the plane face down.
                AddTriangle(a, c, b);
                AddTriangle(b, c, d);
            }
        }
    }

    /// <summary>
    /// Hands the mesh fresh arrays, so adding more to the builder afterwards does not alter a mesh
    /// already made.
    /// </summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
        };
        // Must follow the vertices, since the setter checks each index against the vertex array
        // the mesh holds at that time.
        mesh.triangles = indices.ToArray();
        return mesh;
    }
}
