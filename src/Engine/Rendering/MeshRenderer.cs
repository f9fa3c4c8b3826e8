namespace RidgeHaul.Engine;

/// <summary>Draws a mesh with the renderer's materials (each material draws the whole mesh once).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh { get; set; }

    public override Bounds bounds =>
        mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);
}
