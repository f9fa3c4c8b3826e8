using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Truck;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>What every level of every map must offer, checked on the layouts as written and on the built levels.</summary>
public class LevelContentTests(ITestOutputHelper output)
{
    /// <summary>A tank lasts 30 s; at a slow 5 m/s that is 150 m of track.</summary>
    const float LongestDryStretch = 150f;

    public static TheoryData<int, int> EveryLevel() => RouteDriverTests.EveryLevel();

    static LevelLayout Layout(int map, int level) => MapCatalogue.All[map].Levels[level];

    static LayoutPlan Plan(int map, int level) => LayoutPlan.Make(Layout(map, level), MapCatalogue.All[map].Style);

    [Fact]
    public void There_are_three_maps_of_five_levels_each_with_their_own_names()
    {
        Assert.Equal(["Pine Ridge", "Red Canyon", "Marshlands"], MapCatalogue.All.Select(m => m.Style.Name));
        Assert.All(MapCatalogue.All, m => Assert.Equal(5, m.Levels.Length));
        var names = MapCatalogue.All.SelectMany(m => m.Levels.Select(l => l.Name)).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.Equal(MapCatalogue.All.Length, MapCatalogue.All.Select(m => m.Style.Scenery).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_layout_has_coins_fuel_within_reach_and_its_route_on_the_ground(int map, int level)
    {
        var layout = Layout(map, level);
        var plan = Plan(map, level);
        float length = plan.Route.Length;

        Assert.True(layout.Coins.Length >= 5, "too few coins");
        var places = layout.Coins.Concat(layout.FuelCans).Concat(layout.Mud.Select(m => m.At)).Concat(layout.Cambers.SelectMany(c => new[] { c.From, c.To }));
        Assert.All(places, f => Assert.InRange(f, 0.02f, 0.99f));
        var fuel = layout.FuelCans.Concat(layout.RefuelZone is { } z ? [z] : []).Select(f => f * length).Append(0f).Append(length).Order().ToArray();
        Assert.True(fuel.Length > 2, "no fuel can or refuel zone");
        float dry = fuel.Zip(fuel.Skip(1), (a, b) => b - a).Max();
        Assert.True(dry <= LongestDryStretch, $"{dry:F0} m without fuel on a {length:F0} m route");

        Assert.Equal(LevelLayouts.StartPad with { Z = layout.Route[0].Z }, layout.Route[0] with { Y = 0 });
        Assert.Equal(Vector3.UnitZ, plan.Route.DirectionAt(0f));
        const float margin = 12f;
        Assert.All(layout.Route, p =>
        {
            Assert.InRange(p.X, margin, LayoutTerrain.Size - margin);
            Assert.InRange(p.Z, margin, LayoutTerrain.Size - margin);
        });
        if (layout.Ford is { } ford)
        {
            // The deep pool's volume must not reach the track, or the ford itself would drown the truck.
            float poolReach = ford.Radius * 1.5f * LayoutProps.DeepShare * 0.5f;
            Assert.True(MathF.Abs(ford.PoolOffset) - poolReach > layout.TrackWidth * 0.5f, "the deep pool reaches the track");
        }
        output.WriteLine($"{layout.Name}: {length:F0} m, longest stretch without fuel {dry:F0} m, climb {plan.Route.Points.Max(p => p.Y) - plan.Route.Points.Min(p => p.Y):F1} m");
    }

    public static TheoryData<int, int, int> EveryCamber()
    {
        var data = new TheoryData<int, int, int>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
            for (int level = 0; level < 5; level++)
                for (int i = 0; i < Layout(map, level).Cambers.Length; i++)
                    data.Add(map, level, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryCamber))]
    public void A_camber_tilts_the_track_across_by_its_angle_and_drops_the_side_it_names(int map, int level, int index)
    {
        var camber = Layout(map, level).Cambers[index];
        var plan = Plan(map, level);
        float middle = (camber.From + camber.To) * 0.5f * plan.Route.Length;
        var centre = plan.Route.At(middle);
        var heading = plan.Route.DirectionAt(middle);
        var right = new Vector3(heading.Z, 0, -heading.X);
        var (l, r) = (centre - right * 3f, centre + right * 3f);
        float across = (plan.Ground.SampleHeight(l.X, l.Z) - plan.Ground.SampleHeight(r.X, r.Z)) / 6f;

        Assert.InRange(MathF.Atan(across) * 180f / MathF.PI, camber.Degrees - 3.5f, camber.Degrees + 3.5f);
    }

    public static TheoryData<int, int, int> EverySunkenMud()
    {
        var data = new TheoryData<int, int, int>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
            for (int level = 0; level < 5; level++)
                for (int i = 0; i < Layout(map, level).Mud.Length; i++)
                    if (Layout(map, level).Mud[i].Depth > 0f)
                        data.Add(map, level, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySunkenMud))]
    public void Sunken_mud_lies_below_the_same_ground_without_it(int map, int level, int index)
    {
        var layout = Layout(map, level);
        var style = MapCatalogue.All[map].Style;
        var mud = layout.Mud[index];
        var sunk = LayoutPlan.Make(layout, style);
        var flat = LayoutPlan.Make(layout with { Mud = [.. layout.Mud.Select(m => m with { Depth = 0f })] }, style);
        var at = flat.Route.AtFraction(mud.At);
        float lowered = flat.Ground.SampleHeight(at.X, at.Z) - sunk.Ground.SampleHeight(at.X, at.Z);

        Assert.InRange(lowered, mud.Depth * 0.8f, mud.Depth * 1.2f);
        Assert.Equal(SurfaceKind.Mud, sunk.Ground.SampleSurface(at.X, at.Z));
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_built_level_holds_its_pickups_cargo_and_a_finish_gate_on_the_route_end(int map, int level)
    {
        using var host = LevelFixture.Open(level, $"Scene{map}");
        var layout = Layout(map, level);
        var route = Assert.Single(EngineObject.FindObjectsOfType<LevelRoute>()).path;
        var awards = EngineObject.FindObjectsOfType<AwardTrigger>();

        Assert.Equal(layout.Coins.Length, awards.Count(a => a.itemType == AwardItem.CoinAward));
        Assert.Equal(layout.FuelCans.Length, awards.Count(a => a.itemType == AwardItem.FualAward));
        Assert.Equal(layout.RefuelZone is null ? 0 : 1, EngineObject.FindObjectsOfType<ItemTrigger>().Length);
        Assert.Equal(layout.Cargo, EngineObject.FindObjectsOfType<Item>().Length);
        Assert.Equal(layout.Ford is null ? 0 : 1, EngineObject.FindObjectsOfType<WaterTriggerCheck>().Length);
        var finish = Assert.Single(EngineObject.FindObjectsOfType<FinishTrigger>()).transform;
        Assert.True(Vector3.Distance(finish.position, route.Points[^1]) < 0.01f, $"finish at {finish.position}, route ends at {route.Points[^1]}");
        Assert.True(Vector3.Dot(finish.forward, route.DirectionAt(route.Length)) > 0.99f, "the gate does not face along the route");
        // Seen from afar: its masts stand well over the truck.
        Assert.True(finish.GetComponentsInChildren<MeshRenderer>().Max(r => r.transform.position.Y) - finish.position.Y > 20f);
        int triangles = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name.StartsWith("Scenery", StringComparison.Ordinal)).Sum(r => r.mesh!.triangleCount);
        output.WriteLine($"{layout.Name}: scenery {triangles} triangles");
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Solid_scenery_keeps_clear_of_the_track_and_of_the_line_cutting_its_bends(int map, int level)
    {
        using var host = LevelFixture.Open(level, $"Scene{map}");
        var route = Assert.Single(EngineObject.FindObjectsOfType<LevelRoute>()).path;
        var cut = LayoutScenery.BendCuts(route);
        float half = Layout(map, level).TrackWidth * 0.5f;
        var solids = GameObject.Find("SolidScenery")!.GetComponentsInChildren<Collider>();
        Assert.NotEmpty(solids);
        float nearest = solids.Min(c =>
        {
            var box = c.bounds;
            var middle = box.center with { Y = 0 };
            return MathF.Min(route.DistanceTo(middle), cut.DistanceTo(middle)) - half - MathF.Max(box.extents.X, box.extents.Z);
        });
        output.WriteLine($"{Layout(map, level).Name}: {solids.Length} solid pieces, the nearest {nearest:F1} m from the track's edge or the cut");
        Assert.True(nearest >= LayoutScenery.SolidClearance - 0.01f, $"a solid piece stands {nearest:F1} m from the track's edge or the cut");
    }

    [Fact]
    public void The_helper_arrow_points_along_the_route_rather_than_straight_at_the_finish()
    {
        using var level = ClassicLevel.Open();
        level.host.RunFrames(2);
        var arrow = ClassicLevel.Named("HelperArrow").transform;
        var truck = level.Truck.transform.position;
        var finish = EngineObject.FindObjectOfType<FinishTrigger>()!.transform.position;
        var route = EngineObject.FindObjectOfType<LevelRoute>()!.path;
        var ahead = Vector3.Normalize((route.At(route.Progress(truck) + 25f) - truck) with { Y = 0 });
        var straight = Vector3.Normalize((finish - truck) with { Y = 0 });

        Assert.True(Vector3.Dot(arrow.forward, ahead) > 0.99f, $"points {arrow.forward}, the route goes {ahead}");
        Assert.True(Vector3.Dot(arrow.forward, straight) < 0.9f, "the route's first stretch runs towards the finish, so this proves nothing");
    }
}
