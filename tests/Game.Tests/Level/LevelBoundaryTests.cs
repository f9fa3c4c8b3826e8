using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>
/// Every level is closed: a truck sent off the start pad at its own top speed in sixteen directions with the accelerator
/// held never gets past the walled square (beyond the give of a hard contact), never sinks under the ground, and is
/// neither thrown up nor rolled over by the wall it meets. A truck may stop at a tree on the way, or roll at a rock. The
/// first truck and the quickest of each build run every level. A run is short (it ends once the truck has stood still
/// for a second), so a level costs a few seconds a truck.
/// </summary>
public class LevelBoundaryTests(ITestOutputHelper output)
{
    const int Headings = 16;
    const float Mph = 0.44704f;

    /// <summary>How fast a truck of the catalogue can go (m/s) on either drivetrain.</summary>
    public static float TopSpeed(bool classic, int truck)
    {
        var t = TruckCatalogue.All[truck];
        return classic
            ? MathF.Min(t.Classic.MaxSpeed * Mph, t.Classic.WheelSpinLimit * t.Look.WheelRadius)
            : t.Package.TopSpeed / 3.6f;
    }

    public static int Fastest(bool classic) => Enumerable.Range(0, TruckCatalogue.All.Length).MaxBy(i => TopSpeed(classic, i));

    public static TheoryData<bool, int, int, int> EveryLevelWithTheFirstAndTheFastestTrucks()
    {
        var data = new TheoryData<bool, int, int, int>();
        foreach (bool classic in new[] { false, true })
            foreach (int truck in new[] { 0, Fastest(classic) }.Distinct())
                for (int map = 0; map < MapCatalogue.All.Length; map++)
                    for (int level = 0; level < MapCatalogue.All[map].Levels.Length; level++)
                        data.Add(classic, truck, map, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelWithTheFirstAndTheFastestTrucks))]
    public void A_truck_sent_straight_out_at_top_speed_stays_inside_the_walls_on_its_wheels(bool classic, int truck, int map, int level)
    {
        string scene = $"Scene{map}";
        using var host = new HeadlessHost(new HostOptions
        {
            Profile = classic ? ClassicBuild.Classic() : GameBuild.Panel(), StartScene = scene, TemporaryDataDir = true, LogToStderr = false,
        });
        host.RunFrames(1);
        Selection.Choose(map, level, truck);
        Scenes.LoadScene(scene);
        host.RunFrames(2);
        Assert.Equal(TruckCatalogue.All[truck].Look.Name, LevelFixture.Truck.name);
        // Only the walls are under test: hazards and the finish would end the run before the truck gets there, and
        // crates thrown off one run would lie in the way of the next.
        foreach (var hazard in EngineObject.FindObjectsOfType<WaterTriggerCheck>().Cast<Behaviour>()
                     .Concat(EngineObject.FindObjectsOfType<WheelTriggerCheck>()).Concat(EngineObject.FindObjectsOfType<FinishTrigger>()))
            EngineObject.DestroyImmediate(hazard);
        foreach (var crate in EngineObject.FindObjectsOfType<Item>())
            EngineObject.DestroyImmediate(crate.gameObject);
        var field = LayoutPlan.Make(MapCatalogue.All[map].Levels[level], MapCatalogue.All[map].Style).Ground;
        var body = LevelFixture.Body;
        var solids = body.GetComponentsInChildren<Collider>().Where(c => !c.isTrigger).ToArray();
        var wheels = body.GetComponentsInChildren<WheelCollider>();
        float speed = TopSpeed(classic, truck);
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
            float ride = float.NaN, worstOut = float.MinValue, worstSink = float.MinValue, kick = 0f, lift = 0f, meetSpeed = 0f, climbBefore = 0f;
            float carried = 0f;
            bool metWall = false, onWheelsOnArrival = false, tipped = false;
            int still = 0, frames = 0, sinceArrival = int.MaxValue;
            float OffTheGround()
            {
                // How fast the truck rises off the ground under it, not up a hill it drives on.
                var at = body.transform.position;
                var n = field.SampleNormal(at.X, at.Z);
                var v = body.velocity;
                return v.Y + (v.X * n.X + v.Z * n.Z) / n.Y;
            }
            while (still < 60 && frames < 60 * 25)
            {
                float climb = OffTheGround();
                float across = new Vector2(body.velocity.X, body.velocity.Z).Length();
                host.RunFrames(1);
                frames++;
                var p = body.transform.position;
                float clearance = p.Y - field.SampleHeight(p.X, p.Z);
                if (float.IsNaN(ride))
                    ride = clearance;
                float past = float.MinValue;
                foreach (var c in solids)
                {
                    var box = c.bounds;
                    past = MathF.Max(past, MathF.Max(
                        MathF.Max(LayoutBoundary.Near - box.min.X, box.max.X - LayoutBoundary.Far),
                        MathF.Max(LayoutBoundary.Near - box.min.Z, box.max.Z - LayoutBoundary.Far)));
                }
                worstOut = MathF.Max(worstOut, past);
                worstSink = MathF.Max(worstSink, -clearance);
                // The wall may stop the truck or turn it aside, never send it up: what counts is how much faster it rises
                // off the ground in the half second after it reaches the wall, and how high over the ground it gets there.
                bool reaching = past > -0.5f;
                if (reaching && sinceArrival > 30)
                {
                    climbBefore = MathF.Max(0f, climb);
                    // A truck reaching the wall still in the air from a bump carries on up to its own top; only
                    // height past that is the wall's doing.
                    carried = MathF.Max(ride, clearance + climbBefore * climbBefore / (2f * 9.81f));
                    // Upright with a wheel on the ground: a truck that flies into the wall off a jump crashes as a
                    // jump lets it, and is judged by how high the wall throws it, not by how it lands.
                    onWheelsOnArrival = body.transform.up.Y > 0.8f && wheels.Any(w => w.isGrounded);
                    meetSpeed = MathF.Max(meetSpeed, across);
                    metWall = true;
                    sinceArrival = 0;
                }
                else if (reaching)
                    sinceArrival = 0;
                else if (sinceArrival < int.MaxValue)
                    sinceArrival++;
                // A second after it leaves the wall (or when the run ends against it) a truck that came upright still is.
                if (sinceArrival == 60)
                    tipped |= onWheelsOnArrival && body.transform.up.Y < 0.5f;
                if (reaching || sinceArrival <= 30)
                {
                    kick = MathF.Max(kick, OffTheGround() - climbBefore);
                    lift = MathF.Max(lift, clearance - carried);
                }
                still = body.velocity.Length() < 0.5f ? still + 1 : 0;
            }
            var end = body.transform.position;
            bool upright = body.transform.up.Y > 0.5f;
            tipped |= sinceArrival < 60 && onWheelsOnArrival && !upright;
            atWalls += metWall ? 1 : 0;
            output.WriteLine($"{(classic ? "classic" : "panel")} truck {truck}, {MapCatalogue.All[map].Style.Name} {level}, heading {yaw,5:F1}°: " +
                             $"ends at ({end.X:F0}, {end.Z:F0}) after {frames / 60f:F1} s, " +
                             $"{(!metWall ? "never at a wall" : $"met a wall at {meetSpeed * 3.6f:F0} km/h, furthest into it {worstOut:F2} m, thrown up {kick:F1} m/s, lifted {lift:F1} m")}, " +
                             $"{(upright ? "upright" : "on its side")}");
            if (worstOut > 0.5f)
                failures.Add($"{yaw}°: {worstOut:F2} m past the wall");
            if (worstSink > 1f)
                failures.Add($"{yaw}°: {worstSink:F2} m under the ground");
            // Thrown up no faster than a hop of half a metre, and never half way up the lowest wall (4.4 m).
            if (kick > 3.5f)
                failures.Add($"{yaw}°: the wall threw it up at {kick:F1} m/s");
            if (lift > 2.5f)
                failures.Add($"{yaw}°: {lift:F1} m off the ground at the wall");
            // The wall does not roll a truck that came to it on its wheels (a rock on the way may, before or after).
            if (tipped)
                failures.Add($"{yaw}°: the wall rolled it onto its side");
        }
        Assert.Empty(failures);
        // Trees and rocks stop some runs short; most must get to a wall, or the walls were never tried.
        Assert.True(atWalls >= Headings / 2, $"only {atWalls} of {Headings} runs reached a wall");
    }
}
