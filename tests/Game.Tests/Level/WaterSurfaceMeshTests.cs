/*
 * Checks, for each level that has a ford, that the water mesh leaves no gap over ground lying
 * below the water level. Fords supplies map and level indexes, and the theory rebuilds that
 * level's layout plan and builds one mesh round the ford and one round the pool. It then walks a
 * grid over each disc and asks Covered whether some triangle, seen from above, holds the point.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The surface laid over a ford and its pool, with what lies under the banks left out.</summary>
public class WaterSurfaceMeshTests
{
    /// <summary>
    /// Levels without a ford are left out, which is what lets the theory unwrap Ford without a
    /// check.
    /// </summary>
    public static TheoryData<int, int> Fords()
    {
        var data = new TheoryData<int, int>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
            for (int level = 0; level < MapCatalogue.All[map].Levels.Length; level++)
                if (MapCatalogue.All[map].Levels[level].Ford is not null)
                    data.Add(map, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Fords))]
    public void Leaving_out_what_lies_under_the_banks_opens_no_hole_where_the_ground_dips_under_the_water(int map, int level)
    {
        var style = MapCatalogue.All[map].Style;
        var plan = LayoutPlan.Make(MapCatalogue.All[map].Levels[level], style);
        var ford = plan.Layout.Ford!.Value;
        var points = plan.Route.Points.ToArray();
        float surface = LayoutTerrain.WaterLevel(plan.Ground, points, ford);
        var at = plan.Route.AtFraction(ford.At);
        foreach (var (centre, radius) in new[] { (new Vector2(at.X, at.Z), ford.Radius * 1.7f), (LayoutTerrain.PoolCentre(points, ford), ford.Radius * 1.5f) })
        {
            var middle = new Vector3(centre.X, surface, centre.Y);
            var mesh = WaterSurfaceMesh.Build(plan.Ground, middle, radius, style.WaterShallow, style.WaterDeep, radius * 0.5f);
            int wet = 0;
            for (float x = -radius; x <= radius; x += 0.4f)
                for (float z = -radius; z <= radius; z += 0.4f)
                {
                    // p is an offset from the middle and is compared with the mesh vertices as it
                    // stands, while the ground is sampled at the centre plus p.
                    var p = new Vector2(x, z);
                    // Inside the outer ring, where the ground dips under the surface.
                    if (p.Length() > radius * 0.97f || plan.Ground.SampleHeight(centre.X + x, centre.Y + z) >= surface)
                        continue;
                    wet++;
                    Assert.True(Covered(mesh, p), $"{style.Name} {level}: open water at {p} from the middle of a surface of radius {radius}");
                }
            // Without this count, a surface with no ground under the water would pass with nothing
            // checked.
            Assert.True(wet > 100, $"{style.Name} {level}: only {wet} wet points");
        }
    }

    static bool Covered(Mesh mesh, Vector2 p)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z);
            float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
            // Mixed signs mean outside, so either winding works and a point on an edge counts as
            // inside. For (0,0), (1,0), (0,1), the point (0.25,0.25) gives 0.25, 0.5, 0.25, while
            // (1,1) gives 1, -1, 1 and is rejected.
            bool negative = d1 < -1e-5f || d2 < -1e-5f || d3 < -1e-5f, positive = d1 > 1e-5f || d2 > 1e-5f || d3 > 1e-5f;
            if (!(negative && positive))
                return true;
        }
        return false;
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
