using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// Ground to throw a truck about on, and the lane it starts down: a strip from the start, reaching to the right of
/// the heading (where the manoeuvres turn) and far ahead (where a truck that barely turns at top speed slides on),
/// that a run must stay in. On a level's terrain the lane is the one that crosses the least track, water, mud and
/// steep bank inside the walled square; the level's scenery is left out, so every run meets only the ground.
/// </summary>
public sealed record ManoeuvreGround(string Name, Heightfield Field, Vector2 Start, float Yaw, TerrainMesh.Colouring? Colouring = null)
{
    // The room the manoeuvres take from their start on level ground, across all ten trucks, with a margin (metres
    // to the right of the heading and ahead of the start; negative is left and behind).
    const float Left = -24f, Right = 40f, Behind = -8f, Ahead = 180f;
    const float Sample = 4f;
    static readonly float SteepestBank = MathF.Cos(12f * MathF.PI / 180f);

    public static readonly ManoeuvreGround Flat = new("flat test ground", new Heightfield(200, 220, 1f), new Vector2(100, 30), 0f);

    static readonly Lazy<ManoeuvreGround>[] FirstLevels =
        [.. MapCatalogue.All.Select((_, map) => new Lazy<ManoeuvreGround>(() => FirstLevelOf(map)))];

    /// <summary>The flat test ground, then the grass of each map's first level.</summary>
    public static IEnumerable<string> Names => [Flat.Name, .. MapCatalogue.All.Select(m => GrassName(m.Style.Name))];

    public static ManoeuvreGround Named(string name) =>
        name == Flat.Name ? Flat : FirstLevels[Array.FindIndex(MapCatalogue.All, m => GrassName(m.Style.Name) == name)].Value;

    static string GrassName(string map) => $"{map} level 1 grass";

    public CatalogueTruck Open(TruckKind kind, int index) => CatalogueTruck.Open(kind, index, Field, Start, Yaw, Colouring);

    /// <summary>Whether a point (world) is in the lane.</summary>
    public bool Holds(Vector3 world) => InLane(Start, Yaw, world.X, world.Z);

    static bool InLane(Vector2 start, float yaw, float x, float z)
    {
        float sin = MathF.Sin(yaw * MathF.PI / 180f), cos = MathF.Cos(yaw * MathF.PI / 180f);
        float dx = x - start.X, dz = z - start.Y;
        float right = dx * cos - dz * sin, ahead = dx * sin + dz * cos;
        return right >= Left && right <= Right && ahead >= Behind && ahead <= Ahead;
    }

    static ManoeuvreGround FirstLevelOf(int map)
    {
        var style = MapCatalogue.All[map].Style;
        var field = LayoutPlan.Make(MapCatalogue.All[map].Levels[0], style).Ground;
        var best = (bad: int.MaxValue, start: Vector2.Zero, yaw: 0f);
        for (float yaw = 0f; yaw < 360f; yaw += 90f)
            for (float x = LayoutBoundary.Near; x <= LayoutBoundary.Far; x += Sample)
                for (float z = LayoutBoundary.Near; z <= LayoutBoundary.Far; z += Sample)
                {
                    int bad = RoughSamples(field, new Vector2(x, z), yaw);
                    if (bad < best.bad)
                        best = (bad, new Vector2(x, z), yaw);
                }
        Assert.True(best.bad < int.MaxValue, $"no lane fits inside the walls of {style.Name} level 1");
        return new ManoeuvreGround(GrassName(style.Name), field, best.start, best.yaw, LayoutTerrain.Colouring(style));
    }

    /// <summary>Samples of the lane over anything but grass of gentle slope; none fits (max) when it leaves the walled square.</summary>
    static int RoughSamples(Heightfield field, Vector2 start, float yaw)
    {
        float sin = MathF.Sin(yaw * MathF.PI / 180f), cos = MathF.Cos(yaw * MathF.PI / 180f);
        int bad = 0;
        for (float right = Left; right <= Right; right += Sample)
            for (float ahead = Behind; ahead <= Ahead; ahead += Sample)
            {
                float x = start.X + right * cos + ahead * sin, z = start.Y - right * sin + ahead * cos;
                if (x < LayoutBoundary.Near + 1f || x > LayoutBoundary.Far - 1f || z < LayoutBoundary.Near + 1f || z > LayoutBoundary.Far - 1f)
                    return int.MaxValue;
                if (field.SampleSurface(x, z) is not (SurfaceKind.Default or SurfaceKind.Grass) || field.SampleNormal(x, z).Y < SteepestBank)
                    bad++;
            }
        return bad;
    }

    public override string ToString() => $"{Name} from ({Start.X:F0}, {Start.Y:F0}) heading {Yaw:F0}°";
}
