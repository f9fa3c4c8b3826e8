using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Graphics;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Scenes;

/// <summary>
/// Where a level's truck goes when a build places its own: the start on the ground, facing along the route, with the
/// scene's camera and interface, and the selected layout's ground, its shallowest mud patch and its finish.
/// </summary>
public readonly record struct LevelStart(Vector3 Position, Quaternion Heading, GameObject Camera, UIManager Interface, Heightfield Ground,
    Vector3 Mud, Vector3 Finish, ItemManager Run);

/// <summary>
/// A build whose levels hold a truck of its own: it picks the level from its own stored selection and places the
/// truck. Such levels keep no replays or medals: those are the panel game's records.
/// </summary>
public sealed record OwnTruckLevels(Func<int> SelectedLevel, Action<LevelStart> PlaceTruck);

/// <summary>
/// A map's level scene: sky and light, the map's five level layouts (inactive and empty: the loader brings out the
/// selected one, which builds its content then), the follow camera, the run and its interface, and the truck: by
/// default the selected package truck from the spawner.
/// </summary>
public static class LevelScene
{
    /// <summary>Adds the autopilot to every level scene built from now on (the launcher's --autopilot).</summary>
    public static bool Autopilot;

    /// <summary>The autopilot drives as a person does (<see cref="PersonDriver"/>) instead of as the careful route driver (the launcher's --person).</summary>
    public static bool PersonAtTheWheel;

    /// <summary>Ends the process when a level run is over (an unattended headless autopilot run).</summary>
    public static bool QuitWhenRunEnds;

    static LevelScene() => ProcessStatics.Register(() => (Autopilot, PersonAtTheWheel, QuitWhenRunEnds) = (false, false, false));

    /// <summary>
    /// The level scenes of <paramref name="maps"/> in map order, map n as "Scene" + n; <paramref name="own"/> puts a
    /// different truck at the start (default: the spawner's).
    /// </summary>
    public static IEnumerable<SceneDefinition> Of(IReadOnlyList<GameMap> maps, OwnTruckLevels? own = null) =>
        maps.Select((map, n) => new SceneDefinition("Scene" + n, () => Build(map, own)));

    static void Build(GameMap map, OwnTruckLevels? own)
    {
        var style = map.Style;
        // A sun low enough that shadows reach out from what casts them and its shafts show when the track heads into it.
        MapAtmosphere.Apply(style, style.FogStart, style.FogEnd, new Vector3(38, -35, 0), sunIntensity: 1.2f);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.skyTopColor = style.SkyTop;
        cam.skyBottomColor = style.SkyBottom;
        // As far as the fog reaches: nothing there shows through it, and with fog off the frame keeps the same budget.
        cam.farClipPlane = style.FogEnd + 10f;
        LevelGraphics.Equip(style, camera, cam.farClipPlane);
        camera.transform.position = LayoutProps.SpawnPosition + new Vector3(0, 5, -13);

        var pickupSound = Sound("PickupSound", SoundLibrary.Coin);
        var holder = new GameObject("Levels");
        var plans = map.Levels.Select(layout => new Lazy<LayoutPlan>(() => LayoutPlan.Make(layout, style))).ToArray();
        var loader = holder.AddComponent<LevelLoader>();
        loader.Levels =
            [.. map.Levels.Select((layout, i) => LayoutBuilder.Placeholder(layout, plans[i], holder.transform, pickupSound, loadCargo: own is null))];
        if (own is not null)
            loader.SelectedLevel = own.SelectedLevel;

        var run = new GameObject("LevelRun").AddComponent<ItemManager>();
        run.Alarm = Sound("Alarm", SoundLibrary.Alarm);
        var hub = LevelInterface.Build(run, ownBank: own is not null);

        var played = plans[Math.Clamp(loader.SelectedLevel(), 0, plans.Length - 1)];
        // The played level's ground is worked out on a worker while the truck, the interface and the rest of the scene
        // are built; the level's content, which needs it, comes last in the first frame. A failure is the main
        // thread's to report, when the content asks for the plan.
        _ = Task.Run(() => played.Value).ContinueWith(static t => t.Exception, TaskContinuationOptions.OnlyOnFaulted);
        if (own is null)
        {
            SpawnSelectedTruck(camera);
            LevelReplays.Add(played, hub);
        }
        else
            own.PlaceTruck(StartOf(played.Value, camera, hub, run));
        if (Autopilot)
        {
            var autopilot = new GameObject("Autopilot");
            if (PersonAtTheWheel)
                autopilot.AddComponent<PersonDriver>();
            else
                autopilot.AddComponent<RouteDriver>();
        }
        if (QuitWhenRunEnds)
            new GameObject("QuitWhenRunEnds").AddComponent<QuitWhenRunEnds>();
    }

    static void SpawnSelectedTruck(GameObject camera)
    {
        var follow = camera.AddComponent<VehicleCamera>();
        camera.AddComponent<CameraMotionFeel>().target = () => follow.target;
        camera.AddComponent<ResolutionOnStart>();
        var spawnPoint = new GameObject("SpawnPoint");
        spawnPoint.transform.position = LayoutProps.SpawnPosition;
        var spawner = new GameObject("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.vehicles = TruckCatalogue.Templates;
        spawner.spawnPoint = spawnPoint.transform;
    }

    static LevelStart StartOf(LayoutPlan level, GameObject camera, UIManager hub, ItemManager run)
    {
        var ground = level.Ground;
        Vector3 OnGround(Vector3 p) => p with { Y = ground.SampleHeight(p.X, p.Z) };
        // The game's own truck is slowed in the shallowest patch: slowed in a sunken one as well, it might never climb out.
        var patches = level.Layout.Mud;
        var mud = level.Route.AtFraction(patches.Length > 0 ? patches.MinBy(m => m.Depth).At : 0.5f);
        return new LevelStart(OnGround(LevelLayouts.StartPad), Quaternion.Identity, camera, hub, ground, OnGround(mud), OnGround(level.Route.Points[^1]), run);
    }

    static AudioSource Sound(string name, string clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>(clip);
        source.playOnAwake = false;
        return source;
    }
}
