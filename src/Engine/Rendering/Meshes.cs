using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>Ready-made meshes centred on the origin, coloured with one vertex colour.</summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size, Color? color = null) =>
        Build("Box", color, b => b.AddBox(Vector3.Zero, size));

    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null) =>
        Build("Cylinder", color, b => b.AddCylinder(Vector3.Zero, radius, height, segments));

    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, Color? color = null) =>
        Build("Sphere", color, b => b.AddSphere(Vector3.Zero, radius, segments, rings));

    /// <summary>A grid on the XZ plane facing up.</summary>
    public static Mesh Plane(float sizeX, float sizeZ, int cellsX = 1, int cellsZ = 1, Color? color = null) =>
        Build("Plane", color, b => b.AddPlane(Vector3.Zero, sizeX, sizeZ, cellsX, cellsZ));

    /// <summary>A quad in the XY plane facing -Z, seen by a camera that looks along +Z.</summary>
    public static Mesh Quad(float width, float height, Color? color = null) =>
        Build("Quad", color, b => b.AddFace(Vector3.Zero, -Vector3.UnitZ, new Vector3(0, height * 0.5f, 0), width * 0.5f));

    /// <summary>A mesh from raw lists; normals are computed when not given.</summary>
    public static Mesh FromLists(Vector3[] vertices, int[] triangles, Color[]? colors = null, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        var mesh = new Mesh("Mesh") { vertices = vertices };
        mesh.triangles = triangles;
        if (colors is not null)
            mesh.colors = colors;
        if (uv is not null)
            mesh.uv = uv;
        if (normals is not null)
            mesh.normals = normals;
        else
            mesh.RecalculateNormals();
        return mesh;
    }

    static Mesh Build(string name, Color? color, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder { color = color ?? Color.white };
        add(builder);
        return builder.ToMesh(name);
    }
}
