using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// Every level is closed: the catalogue's fastest truck, sent off the start pad at its top speed in sixteen directions
/// with the accelerator held, never gets past the walled square (beyond the give of a hard contact), never sinks under
/// the ground and is not thrown up by the wall it meets. Where it ends, and whether on its wheels, is reported: a truck
/// may stop at a tree on the way, or roll when a glancing crash leaves it sliding sideways on its tyres. All fifteen levels, every heading: a run is short (it
/// ends once the truck has stood still for a second), so the table costs a few seconds a level.
/// </summary>
public class LevelBoundaryTests(ITestOutputHelper output)
{
    const int Headings = 16;

    public static TheoryData<int, int> EveryLevel() => RouteDriverTests.EveryLevel();

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_truck_sent_straight_out_at_top_speed_stays_inside_the_walls(int map, int level)
    {
        int fastest = Enumerable.Range(0, TruckCatalogue.All.Length).MaxBy(i => TruckCatalogue.All[i].Package.TopSpeed);
        GameLastingData.LastSelCarIdx = fastest;
        using var host = LevelFixture.Open(level, $"Scene{map}");
        // Only the walls are under test: hazards and the finish would end the run before the truck gets there.
        foreach (var hazard in EngineObject.FindObjectsOfType<WaterTriggerCheck>().Cast<Behaviour>()
                     .Concat(EngineObject.FindObjectsOfType<WheelTriggerCheck>()).Concat(EngineObject.FindObjectsOfType<FinishTrigger>()))
            EngineObject.DestroyImmediate(hazard);
        var field = LayoutPlan.Make(MapCatalogue.All[map].Levels[level], MapCatalogue.All[map].Style).Ground;
        var body = LevelFixture.Body;
        var solids = body.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).ToArray();
        float speed = TruckCatalogue.All[fastest].Package.TopSpeed / 3.6f;
        host.PressKey(KeyCode.UpArrow);

        var failures = new List<string>();
        int atWalls = 0;
        for (int k = 0; k < Headings; k++)
        {
            float yaw = k * 360f / Headings;
            var heading = Quaternions.Euler(0, yaw, 0);
            ItemManager.Instance!.TotalFuel = 100;
            LevelFixture.Place(body, LayoutProps.SpawnPosition);
            body.rotation = heading;
            body.velocity = Vector3.Transform(Vector3.UnitZ, heading) * speed;
            float worstOut = float.MinValue, worstSink = float.MinValue, launch = 0f;
            bool metWall = false;
            float lastRise = 0f;
            int still = 0, frames = 0;
            while (still < 60 && frames < 60 * 25)
            {
                host.RunFrames(1);
                frames++;
                var p = body.transform.position;
                float past = float.MinValue;
                foreach (var c in solids)
                {
                    var box = c.bounds;
                    past = MathF.Max(past, MathF.Max(
                        MathF.Max(LayoutBoundary.Near - box.min.X, box.max.X - LayoutBoundary.Far),
                        MathF.Max(LayoutBoundary.Near - box.min.Z, box.max.Z - LayoutBoundary.Far)));
                }
                worstOut = MathF.Max(worstOut, past);
                worstSink = MathF.Max(worstSink, field.SampleHeight(p.X, p.Z) - p.Y);
                // Meeting the wall on its wheels may stop the truck, never send it upwards (a truck already
                // tumbling from a jump bounces off the ground wherever it lands).
                float rise = MathF.Max(0f, body.velocity.Y);
                if (past > -0.5f)
                {
                    if (body.transform.up.Y > 0.8f)
                        launch = MathF.Max(launch, rise - lastRise);
                    metWall = true;
                }
                lastRise = rise;
                still = body.velocity.Length() < 0.5f ? still + 1 : 0;
            }
            var end = body.transform.position;
            atWalls += metWall ? 1 : 0;
            output.WriteLine($"heading {yaw,5:F1}°: ends at ({end.X:F0}, {end.Z:F0}) after {frames / 60f:F1} s, " +
                             $"{(!metWall ? "never at a wall" : $"furthest into a wall {worstOut:F2} m, thrown up by it {launch:F1} m/s")}, " +
                             $"{(body.transform.up.Y > 0.5f ? "upright" : "on its side")}");
            if (worstOut > 0.5f)
                failures.Add($"{yaw}°: {worstOut:F2} m past the wall");
            if (worstSink > 1f)
                failures.Add($"{yaw}°: {worstSink:F2} m under the ground");
            if (launch > 2f)
                failures.Add($"{yaw}°: the wall threw it up at {launch:F1} m/s");
        }
        Assert.Empty(failures);
        // Trees and rocks stop some runs short; most must get to a wall, or the walls were never tried.
        Assert.True(atWalls >= Headings / 2, $"only {atWalls} of {Headings} runs reached a wall");
    }
}
