using System.Numerics;

namespace RidgeHaul.Engine.Raylib;

/// <summary>The lighting and fog of one camera's view, as the lit shader takes it.</summary>
internal sealed class SceneLighting
{
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 CameraPosition;
    public Vector4 FogParams;
    public Vector3 FogColor;
    /// <summary>Game time in seconds, for surfaces that move (water's ripples).</summary>
    public float Time;

    public int SpotCount;
    public readonly Vector3[] SpotPositions = new Vector3[LitShaderSource.MaxSpots];
    public readonly Vector3[] SpotDirections = new Vector3[LitShaderSource.MaxSpots];
    public readonly Vector3[] SpotColors = new Vector3[LitShaderSource.MaxSpots];
    public readonly Vector2[] SpotCones = new Vector2[LitShaderSource.MaxSpots];
    public readonly float[] SpotRanges = new float[LitShaderSource.MaxSpots];

    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[LitShaderSource.MaxPoints];
    public readonly Vector3[] PointColors = new Vector3[LitShaderSource.MaxPoints];
    public readonly float[] PointRanges = new float[LitShaderSource.MaxPoints];
}
