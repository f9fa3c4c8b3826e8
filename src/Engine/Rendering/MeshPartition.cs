namespace RidgeHaul.Engine;

/// <summary>One drawable piece of a mesh: its own vertex list (indices into the source mesh) and 16-bit triangles.</summary>
internal readonly record struct MeshPart(int[] SourceVertices, ushort[] Indices);

/// <summary>
/// Splits a mesh's triangles into parts of at most <see cref="MaxVertices"/> distinct vertices, for backends whose
/// index buffers are 16-bit. A mesh that already fits comes back as one part with its vertices in order.
/// </summary>
internal static class MeshPartition
{
    public const int MaxVertices = 65535;

    public static List<MeshPart> Split(int vertexCount, int[] triangles, int maxVertices = MaxVertices)
    {
        var parts = new List<MeshPart>();
        if (vertexCount <= maxVertices)
        {
            var all = new int[vertexCount];
            for (int i = 0; i < vertexCount; i++)
                all[i] = i;
            var indices = new ushort[triangles.Length];
            for (int i = 0; i < triangles.Length; i++)
                indices[i] = (ushort)triangles[i];
            parts.Add(new MeshPart(all, indices));
            return parts;
        }

        // remap[v] is v's index in the part being filled, valid while stamp[v] equals the part number.
        var remap = new int[vertexCount];
        var stamp = new int[vertexCount];
        var source = new List<int>();
        var local = new List<ushort>();
        int partNumber = 1;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++)
                if (stamp[triangles[t + k]] != partNumber)
                    fresh++;
            if (source.Count + fresh > maxVertices)
            {
                parts.Add(new MeshPart(source.ToArray(), local.ToArray()));
                source.Clear();
                local.Clear();
                partNumber++;
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (stamp[v] != partNumber)
                {
                    stamp[v] = partNumber;
                    remap[v] = source.Count;
                    source.Add(v);
                }
                local.Add((ushort)remap[v]);
            }
        }
        if (local.Count > 0)
            parts.Add(new MeshPart(source.ToArray(), local.ToArray()));
        return parts;
    }
}
