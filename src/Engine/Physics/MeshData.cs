using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Plain indexed triangle data for the renderer: positions, normals, RGBA colours in 0..1, and triangles wound
/// counter-clockwise seen from their front in our left-handed space. At most 65,535 vertices, so 16-bit indices fit.
/// </summary>
public sealed record MeshData(Vector3[] vertices, Vector3[] normals, Vector4[] colors, int[] indices)
{
    public const int MaxVertices = 65_535;

    public int triangleCount => indices.Length / 3;
}
