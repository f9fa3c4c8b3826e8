using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// The drawn colour of a terrain collider's ground, for effects that take it on (dust, tyre tracks): the same
/// colouring its chunks were built with, at any point of the field.
/// </summary>
public sealed class GroundColour : Component
{
    Heightfield? field;
    TerrainMesh.Colouring colouring = TerrainMesh.DefaultColour;

    public void Set(Heightfield heightfield, TerrainMesh.Colouring? colours = null)
    {
        ArgumentNullException.ThrowIfNull(heightfield);
        field = heightfield;
        colouring = colours ?? TerrainMesh.DefaultColour;
    }

    public Color At(Vector3 point) => field is null
        ? colouring(SurfaceKind.Default, point, Vector3.UnitY)
        : colouring(field.SampleSurface(point.X, point.Z), point with { Y = field.SampleHeight(point.X, point.Z) }, field.SampleNormal(point.X, point.Z));

    /// <summary>The ground's colour under a wheel: its terrain's own where it has one, else the stock look of the surface.</summary>
    public static Color Under(in WheelHit hit) =>
        hit.collider?.GetComponent<GroundColour>() is { } ground
            ? ground.At(hit.point)
            : TerrainMesh.DefaultColour(hit.surface?.kind ?? SurfaceKind.Default, hit.point, hit.normal);
}
