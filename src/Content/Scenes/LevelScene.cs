using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Scenes;

/// <summary>
/// A map's level scene: sky and light, the five level layouts (inactive, the loader brings out the selected one), the
/// truck spawner at the shared start, the follow camera, the run and its interface.
/// </summary>
public static class LevelScene
{
    /// <summary>Adds the autopilot to every level scene built from now on (the launcher's --autopilot).</summary>
    public static bool Autopilot;

    static LevelScene() => ProcessStatics.Register(() => Autopilot = false);

    public static SceneDefinition For(int map) => new("Scene" + map, () => Build(MapStyles.All[map]));

    static void Build(MapStyle style)
    {
        Atmosphere(style);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.skyTopColor = style.SkyTop;
        cam.skyBottomColor = style.SkyBottom;
        cam.farClipPlane = 420f;
        camera.AddComponent<VehicleCamera>();
        camera.transform.position = LayoutProps.SpawnPosition + new Vector3(0, 5, -13);

        var pickupSound = Sound("PickupSound", SoundLibrary.Coin);
        var holder = new GameObject("Levels");
        var loader = holder.AddComponent<LevelLoader>();
        loader.Levels = [.. LevelLayouts.All.Select(layout => LayoutBuilder.Build(layout, style, holder.transform, pickupSound))];

        var spawnPoint = new GameObject("SpawnPoint");
        spawnPoint.transform.position = LayoutProps.SpawnPosition;
        var spawner = new GameObject("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.vehicles = Trucks.Templates;
        spawner.spawnPoint = spawnPoint.transform;

        var run = new GameObject("LevelRun").AddComponent<ItemManager>();
        run.Alarm = Sound("Alarm", SoundLibrary.Alarm);
        LevelInterface.Build(run);
        if (Autopilot)
            new GameObject("Autopilot").AddComponent<RouteDriver>();
    }

    static AudioSource Sound(string name, string clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>(clip);
        source.playOnAwake = false;
        return source;
    }

    static void Atmosphere(MapStyle style)
    {
        RenderSettings.fog = true;
        RenderSettings.fogColor = style.Fog;
        RenderSettings.fogStartDistance = 90f;
        RenderSettings.fogEndDistance = 380f;
        RenderSettings.ambientSkyColor = style.AmbientSky;
        RenderSettings.ambientGroundColor = style.AmbientGround;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = style.SunColor;
        sun.intensity = 1.1f;
        sun.transform.rotation = Quaternions.Euler(48, -35, 0);
    }
}
