using RidgeHaul.Engine;

namespace RidgeHaul.Game.Graphics;

/// <summary>
/// Gives up to four layers of its camera their own cull distances (small props and grass vanish sooner than hills
/// and trees); every other layer, and the far clip, get <see cref="defaultDistance"/>.
/// </summary>
public sealed class CameraCulling : Behaviour
{
    public float defaultDistance = 1000f;
    public float LayerDistance1 = 300f;
    public float LayerDistance2 = 300f;
    public float LayerDistance3 = 300f;
    public float LayerDistance4 = 300f;
    public int LayerID1;
    public int LayerID2;
    public int LayerID3;
    public int LayerID4;
    float[] LayerIndex = [];

    /// <summary>The distances handed to the camera at start.</summary>
    public IReadOnlyList<float> Distances => LayerIndex;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Error($"CameraCulling on '{name}' has no camera to set");
            return;
        }
        camera.farClipPlane = defaultDistance;
        LayerIndex = new float[32];
        Array.Fill(LayerIndex, defaultDistance);
        Assign(LayerID1, LayerDistance1);
        Assign(LayerID2, LayerDistance2);
        Assign(LayerID3, LayerDistance3);
        Assign(LayerID4, LayerDistance4);
        camera.layerCullDistances = LayerIndex;
    }

    void Assign(int layer, float distance)
    {
        if (layer is < 0 or > 31)
        {
            Log.Error($"CameraCulling on '{name}': layer {layer} is outside 0..31; left at the default distance");
            return;
        }
        LayerIndex[layer] = distance;
    }
}
