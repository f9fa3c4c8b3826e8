using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Scenes;

/// <summary>Where a level's truck goes: the start on the ground, facing the finish, with the scene's camera and interface.</summary>
public readonly record struct LevelStart(Vector3 Position, Quaternion Heading, GameObject Camera, UIManager Interface, Heightfield Ground);

/// <summary>A map's level scene: terrain, sky and light, the start, the finish gate, the run and its interface.</summary>
public static class LevelScene
{
    const int Cells = 120;
    const float CellSize = 2f;

    /// <summary>The start and the finish of the drive, on the carved track.</summary>
    public static readonly Vector3 Start = new(40, 0, 40);
    public static readonly Vector3 Finish = new(190, 0, 200);

    /// <summary>Centre of the mud patch halfway along the track.</summary>
    public static readonly Vector3 Mud = (Start + Finish) * 0.5f + new Vector3(-30, 0, 10);

    static readonly Vector2 Pond = new(150, 80);

    /// <summary>The level of a map; <paramref name="placeTruck"/> puts a different truck at the start (default: the selected one).</summary>
    public static SceneDefinition For(int map, Action<LevelStart>? placeTruck = null) =>
        new("Scene" + map, () => Build(MapStyles.All[map], placeTruck ?? PlaceSelectedTruck));

    static void Build(MapStyle style, Action<LevelStart> placeTruck)
    {
        var field = Terrain(style);
        Atmosphere(style);
        Ground(field);
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.skyTopColor = style.SkyTop;
        cam.skyBottomColor = style.SkyBottom;
        cam.farClipPlane = 420f;

        var startPoint = OnGround(field, Start);
        camera.transform.position = startPoint + new Vector3(0, 6, -12);
        FinishGate(OnGround(field, Finish), Heading(Start, Finish));

        var run = new GameObject("LevelRun").AddComponent<ItemManager>();
        var hub = LevelInterface.Build(run);
        placeTruck(new LevelStart(startPoint, Heading(Start, Finish), camera, hub, field));
    }

    static void PlaceSelectedTruck(LevelStart start)
    {
        start.Camera.AddComponent<ChaseCamera>();
        int truck = Math.Clamp(GameLastingData.LastSelCarIdx, 0, Trucks.Templates.Length - 1);
        Trucks.Templates[truck].Instantiate(start.Position + Vector3.UnitY * 1.2f, start.Heading);
    }

    static Heightfield Terrain(MapStyle style)
    {
        var mid = Mud;
        var field = new Heightfield(Cells, Cells, CellSize)
            .AddNoise(style.Seed, style.HillHeight, 60f)
            .AddBasin(Pond, 18f, 3f);
        float pondLevel = field.SampleHeight(Pond.X, Pond.Y) + 1.2f;
        float h0 = field.SampleHeight(Start.X, Start.Z);
        float h2 = field.SampleHeight(Finish.X, Finish.Z);
        field.CarvePath([Start with { Y = h0 }, mid with { Y = (h0 + h2) * 0.5f + 2f }, Finish with { Y = h2 }], 9f, 6f)
            .PaintCircle(new Vector2(mid.X, mid.Z), 9f, SurfaceKind.Mud)
            .PaintWhere((x, z, y) => Vector2.Distance(new(x, z), Pond) < 20f && y < pondLevel, SurfaceKind.Water);
        return field;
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

    static void Ground(Heightfield field)
    {
        var ground = new GameObject("Terrain");
        ground.AddComponent<MeshCollider>().SetHeightfield(field);
        var material = new Material("Terrain");
        int i = 0;
        foreach (var chunk in TerrainMesh.Build(field))
        {
            var part = new GameObject($"Chunk{i++}");
            part.transform.SetParent(ground.transform, false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = chunk;
            renderer.sharedMaterial = material;
        }
    }

    static void FinishGate(Vector3 at, Quaternion heading)
    {
        var gate = new GameObject("Finish");
        gate.transform.SetPositionAndRotation(at, heading);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 3, 0);
        trigger.size = new Vector3(16, 6, 3);
        gate.AddComponent<FinishTrigger>();

        var post = new Material("GatePost") { color = Color.FromHex(0xF4F1EA) };
        var banner = new Material("GateBanner") { color = Color.FromHex(0xF29A2E), emissionColor = new Color(0.35f, 0.18f, 0.02f) };
        Part(gate.transform, "PostL", Meshes.Box(new Vector3(0.8f, 8, 0.8f)), post, new Vector3(-8, 4, 0));
        Part(gate.transform, "PostR", Meshes.Box(new Vector3(0.8f, 8, 0.8f)), post, new Vector3(8, 4, 0));
        Part(gate.transform, "Banner", Meshes.Box(new Vector3(17, 1.6f, 0.4f)), banner, new Vector3(0, 7.6f, 0));
    }

    static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    static Vector3 OnGround(Heightfield field, Vector3 p) => p with { Y = field.SampleHeight(p.X, p.Z) };

    static Quaternion Heading(Vector3 from, Vector3 to) => Quaternions.LookRotation((to - from) with { Y = 0 });
}
