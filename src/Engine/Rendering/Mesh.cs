using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Triangle mesh data kept on the CPU. Assigning an array marks the mesh changed so the renderer uploads it again;
/// after editing an array in place, call <see cref="MarkModified"/>. Optional streams (normals, colours, uv) are
/// either empty or as long as <see cref="vertices"/>.
/// </summary>
public sealed class Mesh : EngineObject
{
    Vector3[] vertexArray = [];
    Vector3[] normalArray = [];
    Color[] colorArray = [];
    Vector2[] uvArray = [];
    int[] triangleArray = [];

    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it holds.</summary>
    internal int Version { get; private set; }

    /// <summary>Whatever the backend keeps for this mesh (GPU buffers); the engine never looks at it.</summary>
    internal object? BackendSlot { get; set; }

    public int vertexCount => vertexArray.Length;

    public Bounds bounds { get; set; }

    /// <summary>Positions; assigning them recalculates <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value ?? [];
            RecalculateBounds();
            MarkModified();
        }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value ?? []; MarkModified(); }
    }

    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value ?? []; MarkModified(); }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value ?? []; MarkModified(); }
    }

    /// <summary>Three vertex indices per triangle; the outward face has cross(v1 - v0, v2 - v0) along its normal.</summary>
    public int[] triangles
    {
        get => triangleArray;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0)
                throw new ArgumentException($"Mesh '{name}': triangle list length {value.Length} is not a multiple of 3", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)vertexArray.Length)
                    throw new ArgumentException($"Mesh '{name}': index {i} is out of range of {vertexArray.Length} vertices", nameof(value));
            triangleArray = value;
            MarkModified();
        }
    }

    public int triangleCount => triangleArray.Length / 3;

    /// <summary>True when every optional stream is empty or matches the vertex count.</summary>
    internal bool StreamsMatch =>
        (normalArray.Length == 0 || normalArray.Length == vertexArray.Length) &&
        (colorArray.Length == 0 || colorArray.Length == vertexArray.Length) &&
        (uvArray.Length == 0 || uvArray.Length == vertexArray.Length);

    public void MarkModified() => Version++;

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = vertexArray[0];
        var max = min;
        foreach (var v in vertexArray)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertexArray.Length];
        for (int t = 0; t + 2 < triangleArray.Length; t += 3)
        {
            int a = triangleArray[t], b = triangleArray[t + 1], c = triangleArray[t + 2];
            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    // An asset belongs to no scene: destroying it only marks it gone; the backend frees its GPU copy when it is dropped.
    internal override void DestroyNow() => IsAlive = false;
}
