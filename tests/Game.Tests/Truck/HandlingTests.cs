using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Tests.Level;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;
using Xunit.Abstractions;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// Thrown about as a new player throws them — full lock, full throttle, the brake — the trucks of both kinds slide
/// on level ground and on the first levels' grass rather than roll; where the game means them to go over (a drop onto the side) they still do.
/// </summary>
public class HandlingTests(ITestOutputHelper output)
{
    /// <summary>One step of a manoeuvre: steer and throttle (-1 brakes while rolling forward) held for some seconds.</summary>
    public readonly record struct Hold(float Steer, float Throttle, float Seconds);

    static readonly (string name, Func<float, float> entry, Hold[] steps)[] Manoeuvres =
    [
        ("J-turn at 20 km/h", _ => 20f, [new(1f, 1f, 3f)]),
        ("J-turn at 40 km/h", _ => 40f, [new(1f, 1f, 3f)]),
        ("J-turn at top speed", top => top, [new(1f, 1f, 3f)]),
        ("J-turn at top speed, braking", top => top, [new(1f, -1f, 3f)]),
        ("fishhook at 50 km/h or top speed", top => MathF.Min(50f, top), [new(-1f, 0f, 0.8f), new(1f, 0f, 3f)]),
        ("fishhook at top speed, throttle held", top => top, [new(-1f, 1f, 0.8f), new(1f, 1f, 3f)]),
    ];

    /// <summary>Every truck of both kinds on the flat test ground and on the grass of every map's first level.</summary>
    public static TheoryData<TruckKind, int, string> EveryTruckOnEveryGround()
    {
        var data = new TheoryData<TruckKind, int, string>();
        foreach (var truck in TruckCatalogueTests.EveryTruck())
            foreach (string ground in ManoeuvreGround.Names)
                data.Add((TruckKind)truck[0], (int)truck[1], ground);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTruckOnEveryGround))]
    public void On_flat_ground_and_level_grass_it_slides_through_j_turns_and_fishhooks_without_lifting_a_side(TruckKind kind, int index, string groundName)
    {
        var ground = ManoeuvreGround.Named(groundName);
        float top = CatalogueTruck.DesignedTopSpeed(kind, index);
        var rolled = new List<string>();
        foreach (var (name, entry, steps) in Manoeuvres)
        {
            using var s = ground.Open(kind, index);
            s.host.RunSeconds(0.5);
            float speed = entry(top);
            s.body.velocity = s.truck.transform.forward * (speed / 3.6f);
            bool inLane = true;
            for (int i = 0; i < 60; i++)
            {
                s.Hold(speed);
                inLane &= ground.Holds(s.body.position);
            }
            var watch = new LiftWatch(s.truck);
            foreach (var step in steps)
                for (int i = 0; i < step.Seconds * 60; i++)
                {
                    s.Drive(step.Steer, step.Throttle);
                    watch.Sample();
                    inLane &= ground.Holds(s.body.position);
                }
            output.WriteLine($"{kind} {index} on {ground}, {name} (from {speed:F0} km/h): {watch}, ends at {s.body.position}");
            // A run that left its lane may have met what the lane keeps clear of (the walls, the track's banks).
            Assert.True(inLane, $"{name} left its lane on {ground}: ends at {s.body.position}");
            if (!watch.StayedOnItsWheels)
                rolled.Add($"{name}: {watch}");
        }
        Assert.True(rolled.Count == 0, string.Join("; ", rolled));
    }

    [Theory]
    [MemberData(nameof(TruckCatalogueTests.EveryTruck), MemberType = typeof(TruckCatalogueTests))]
    public void Flat_out_from_the_start_of_every_maps_first_level_it_stays_on_its_wheels_for_20_seconds(TruckKind kind, int index)
    {
        var lifted = new List<string>();
        for (int map = 0; map < MapCatalogue.All.Length; map++)
        {
            using var host = kind == TruckKind.Package
                ? Game.Open($"Scene{map}")
                : new HeadlessHost(new HostOptions { Profile = ClassicBuild.Classic(), StartScene = $"Scene{map}", TemporaryDataDir = true, LogToStderr = false });
            host.RunFrames(1);
            Selection.Choose(map, 0, index);
            Scenes.LoadScene($"Scene{map}");
            host.RunFrames(2);
            var truck = GameObject.FindWithTag("Player")!;
            var car = truck.GetComponent<VehicleController>();
            var classic = truck.GetComponent<TruckController>();
            if (car is not null)
                car.driver = new FullThrottle();
            if (EngineObject.FindObjectOfType<TruckInput>() is { } keys)
                keys.enabled = false;
            // A package truck carries the level's own wheels-off check, so the loss is the game's call (the run stops),
            // not the watch's model of it; a classic truck has no such loss, only the side lift counts.
            Assert.Equal(kind == TruckKind.Package, truck.GetComponent<WheelTriggerCheck>() is not null);
            var watch = new LiftWatch(truck);
            int frames = 0;
            for (; frames < 20 * 60 && Time.timeScale > 0f; frames++)
            {
                classic?.Move(0f, 1f, 0f);
                host.RunFrames(1);
                watch.Sample();
            }
            string run = $"{MapCatalogue.All[map].Style.Name}: side lifted {watch.LongestSideLift:F2} s, lowest up.y {watch.LowestUp:F3}"
                + (frames < 20 * 60 ? $", run ended at {frames / 60f:F1} s" : "");
            output.WriteLine($"{kind} {index} {run}, ended at {truck.transform.position}");
            if (watch.LongestSideLift > 0.3f || frames < 20 * 60)
                lifted.Add(run);
        }
        Assert.True(lifted.Count == 0, string.Join("; ", lifted));
    }

    [Theory]
    [MemberData(nameof(TruckCatalogueTests.EveryTruck), MemberType = typeof(TruckCatalogueTests))]
    public void Dropped_4_m_onto_its_side_it_stays_on_its_side(TruckKind kind, int index)
    {
        using var s = CatalogueTruck.Open(kind, index, (_, _) => 0f, new Vector2(40, 40));
        var onItsSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        s.body.rotation = onItsSide;
        s.body.position = new Vector3(40f, 4f + TruckCatalogue.All[index].Look.Width * 0.5f, 40f);
        s.body.velocity = Vector3.Zero;
        s.body.angularVelocity = Vector3.Zero;
        s.host.RunSeconds(4);
        output.WriteLine($"{kind} {index}: up.y {s.Up.Y:F3}");
        Assert.True(s.Up.Y < 0.5f, $"righted itself (up.y {s.Up.Y})");
    }

    sealed class FullThrottle : IVehicleDriver
    {
        public VehicleInput Read(VehicleController vehicle) => new(0f, 1f, 0f);
    }
}
