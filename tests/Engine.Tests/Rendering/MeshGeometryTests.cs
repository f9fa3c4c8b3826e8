/*
 * Tests mesh data from the primitive builders, the heightfield builder and the Mesh class itself.
 * Geometry is checked by rule and not against stored vertices: winding must agree with the
 * normals, bounds with the requested size, and chunk counts with the number of cells. The last
 * cases split index lists too large for 16 bits and put them together again to show that nothing
 * is lost or reordered.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

public class MeshGeometryTests
{
    public static TheoryData<string> Primitives => new() { "box", "cylinder", "sphere", "plane", "quad", "heightfield" };

    /// <summary>
    /// The names must match those in Primitives; one without an arm here throws and fails its test.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "box" => Meshes.Box(new Vector3(2, 3, 4)),
        "cylinder" => Meshes.Cylinder(1.5f, 2f, 12),
        "sphere" => Meshes.Sphere(2f, 12, 8),
        "plane" => Meshes.Plane(10, 6, 5, 3),
        "quad" => Meshes.Quad(2, 1),
        "heightfield" => HeightfieldMesh.BuildChunks(Hills(9), 9, 9, 1.5f)[0],
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    static float[] Hills(int n)
    {
        var h = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                h[z * n + x] = MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f);
        return h;
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_is_wound_outwards_to_agree_with_its_vertex_normals(string primitive)
    {
        var mesh = Make(primitive);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces, and its length
            // is twice the triangle's area, so a length near zero means a collapsed triangle.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.LengthSquared() > 1e-10f, $"degenerate triangle {i / 3} in {primitive}");
            // Only the sign of the dot product matters, so the summed normals need no averaging.
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"triangle {i / 3} of {primitive} faces inwards");
        }
    }

    [Fact]
    public void Primitives_have_the_size_asked_for_in_their_bounds()
    {
        Assert.Equal(new Vector3(2, 3, 4), Meshes.Box(new Vector3(2, 3, 4)).bounds.size);
        var cylinder = Meshes.Cylinder(1.5f, 2f, 16).bounds;
        Assert.Equal(2f, cylinder.size.Y, 4);
        // The width is the diameter, 2 * 1.5 = 3.
        Assert.Equal(3f, cylinder.size.X, 2);
    }

    [Fact]
    public void A_heightfield_splits_into_chunks_that_fit_16_bit_indices_and_cover_every_sample_and_cell()
    {
        const int n = 300;
        var heights = new float[n * n];
        // A side has 299 cells, so the requested 1000 per chunk would put all 90,000 vertices in
        // one chunk, beyond 16-bit indices. The builder has to cut the size down, here to two
        // chunks a side.
        var chunks = HeightfieldMesh.BuildChunks(heights, n, n, 2f, cellsPerChunk: 1000);

        Assert.Equal(4, chunks.Length);
        Assert.All(chunks, c => Assert.InRange(c.vertexCount, 1, 65535));
        // Two triangles for each of the 299 * 299 cells, with none doubled where chunks meet.
        Assert.Equal(2 * (n - 1) * (n - 1), chunks.Sum(c => c.triangleCount));
        // Neighbouring chunks repeat their shared edge, so the distinct positions are exactly the samples.
        var distinct = chunks.SelectMany(c => c.vertices).ToHashSet();
        Assert.Equal(n * n, distinct.Count);
    }

    [Fact]
    public void Heightfield_normals_lean_away_from_the_slope()
    {
        const int n = 5;
        var heights = new float[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                heights[z * n + x] = x; // rises towards +X
        var normal = HeightfieldMesh.NormalAt(heights, n, n, 1f, 2, 2);
        // Height rises 1 m per metre along X, so the normal is near (-0.71, 0.71, 0): tilted back
        // down the slope and level along Z.
        Assert.True(normal.X < -0.5f && normal.Y > 0.5f && MathF.Abs(normal.Z) < 1e-5f, $"normal {normal}");
    }

    [Theory]
    [InlineData(1, 1, 0)]     // wrong size
    [InlineData(3, 3, 4)]     // wrong count for 3×3
    public void A_heightfield_with_bad_dimensions_is_refused(int countX, int countZ, int length)
    {
        Assert.Throws<ArgumentException>(() => HeightfieldMesh.BuildChunks(new float[length], countX, countZ, 1f));
    }

    [Fact]
    public void Triangles_that_point_past_the_vertices_or_are_not_whole_are_refused()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range. Indices are
        // checked against the vertices present, which are therefore assigned first.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        mesh.triangles = [0, 2, 1];
        Assert.Equal(1, mesh.triangleCount);
    }

    [Fact]
    public void Assigning_data_bumps_the_version_and_vertices_refresh_the_bounds()
    {
        var mesh = Meshes.Box(Vector3.One);
        int before = mesh.Version;
        mesh.vertices = mesh.vertices.Select(v => v * 4).ToArray();
        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(4, 4, 4), mesh.bounds.size);
        int afterVertices = mesh.Version;
        // Raises the version without assigning an array, so anything comparing versions sees a
        // change.
        mesh.MarkModified();
        Assert.True(mesh.Version > afterVertices);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_split_into_parts_that_keep_every_triangle()
    {
        var mesh = Meshes.Plane(100, 100, 300, 300); // 301² = 90,601 vertices
        var parts = MeshPartition.Split(mesh.vertexCount, mesh.triangles);

        Assert.True(parts.Count >= 2);
        var rebuilt = new List<Vector3>();
        // Each part lists the mesh vertices it uses in source, and its indices point into that
        // list; source[i] leads back to the mesh's own vertex.
        foreach (var (source, indices) in parts)
        {
            Assert.InRange(source.Length, 1, MeshPartition.MaxVertices);
            Assert.All(indices, i => Assert.True(i < source.Length));
            rebuilt.AddRange(indices.Select(i => mesh.vertices[source[i]]));
        }
        // The parts joined in order must give the same corners in the same order, so no triangle
        // is dropped, repeated or moved.
        Assert.Equal(mesh.triangles.Select(i => mesh.vertices[i]), rebuilt);
    }

    [Fact]
    public void A_mesh_that_fits_comes_back_as_one_part_in_its_own_order()
    {
        var mesh = Meshes.Box(Vector3.One);
        var part = Assert.Single(MeshPartition.Split(mesh.vertexCount, mesh.triangles));
        // The vertex list is simply 0, 1, 2 and so on, so a small mesh is not renumbered.
        Assert.Equal(Enumerable.Range(0, mesh.vertexCount), part.SourceVertices);
        Assert.Equal(mesh.triangles.Select(i => (ushort)i), part.Indices);
    }
}
