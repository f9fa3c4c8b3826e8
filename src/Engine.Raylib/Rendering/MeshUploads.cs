using System.Numerics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, made on first draw and again when the mesh's version changes. The GPU data hangs
/// off the mesh itself (no lookup per draw); meshes the game dropped are swept now and then and their buffers freed
/// on the render thread. Slots left by an earlier window (another GL context) are ignored, never freed.
/// </summary>
internal sealed class MeshUploads : IDisposable
{
    readonly UploadTracker<Mesh> tracker = new();

    public int UploadCount { get; private set; }

    /// <summary>The drawable parts of <paramref name="mesh"/>, uploading it if needed; empty for a mesh with no triangles.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (mesh.BackendSlot is GpuMesh gpu && gpu.Owner == this)
        {
            if (gpu.Version == mesh.Version)
                return gpu.Parts;
            gpu.Unload();
        }
        else
        {
            gpu = new GpuMesh(this);
            mesh.BackendSlot = gpu;
            tracker.Track(mesh, gpu);
        }
        gpu.Version = mesh.Version;
        gpu.Parts = Upload(mesh);
        UploadCount++;
        return gpu.Parts;
    }

    /// <summary>Called once a frame; frees buffers of meshes nobody holds any more.</summary>
    public void Sweep() => tracker.Sweep();

    static unsafe RlMesh[] Upload(Mesh mesh)
    {
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        if (triangles.Length == 0)
            return [];
        if (!ValidIndices(triangles, vertices.Length))
        {
            Log.Error($"Mesh '{mesh.name}': a triangle index is past its {vertices.Length} vertices; not drawn");
            return [];
        }
        if (!mesh.StreamsMatch)
            Log.Error($"Mesh '{mesh.name}': normals, colours or uv do not match its {vertices.Length} vertices; drawing it with defaults");
        var normals = mesh.StreamsMatch ? mesh.normals : [];
        var colors = mesh.StreamsMatch ? mesh.colors : [];
        var uv = mesh.StreamsMatch ? mesh.uv : [];

        var parts = MeshPartition.Split(vertices.Length, triangles);
        var result = new RlMesh[parts.Count];
        for (int p = 0; p < parts.Count; p++)
        {
            var (source, indices) = parts[p];
            var m = new RlMesh(source.Length, indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var pos = m.VerticesAs<Vector3>();
            var nrm = m.NormalsAs<Vector3>();
            var tex = m.TexCoordsAs<Vector2>();
            var col = m.ColorsAs<RlColor>();
            for (int i = 0; i < source.Length; i++)
            {
                int v = source[i];
                pos[i] = vertices[v];
                nrm[i] = normals.Length > 0 ? normals[v] : Vector3.UnitY;
                tex[i] = uv.Length > 0 ? uv[v] : Vector2.Zero;
                col[i] = colors.Length > 0 ? RaylibConvert.ToRaylib(colors[v]) : RlColor.White;
            }
            indices.CopyTo(m.IndicesAs<ushort>());
            RL.UploadMesh(ref m, false);
            result[p] = m;
        }
        return result;
    }

    static bool ValidIndices(int[] triangles, int vertexCount)
    {
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertexCount)
                return false;
        return true;
    }

    public void Dispose() => tracker.Dispose();

    sealed class GpuMesh(MeshUploads owner) : IGpuResource
    {
        public MeshUploads Owner { get; } = owner;
        public int Version;
        public RlMesh[] Parts = [];

        public void Unload()
        {
            foreach (var part in Parts)
                RL.UnloadMesh(part);
            Parts = [];
        }
    }
}
