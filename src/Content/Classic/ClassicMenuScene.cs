using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Classic;

/// <summary>The classic menu scene: an evening yard with the showroom stand, the sound manager and the classic screens.</summary>
public static class ClassicMenuScene
{
    /// <summary>Named with "Menu": level layouts, upgrades and night lights leave the showroom truck alone.</summary>
    public const string Name = "ClassicMenu";

    public static SceneDefinition For(IReadOnlyList<GameMap> maps) => new(Name, () => Build(maps));

    static void Build(IReadOnlyList<GameMap> maps)
    {
        new GameObject("SoundManager").AddComponent<SoundManagerSingle>();
        var style = maps[^1].Style;
        MapAtmosphere.Apply(style, 40f, 180f, new Vector3(25, -120, 0), sunIntensity: 0.9f);

        var field = new Heightfield(50, 50, 2f, new Vector3(-50, 0, -30)).AddNoise(3, 2f, 30f);
        float yard = field.SampleHeight(0, 0);
        field.CarvePath([new Vector3(-6, yard, 0), new Vector3(6, yard, 0)], 14f, 10f);
        TerrainObject.Build("Yard", field);

        // The stand is a slab set into the flattened yard: the wheels stand on the ground, level with its top.
        float ground = field.SampleHeight(0, 0);
        var stand = new GameObject("Stand");
        stand.transform.position = new Vector3(0, ground - 0.18f, 0);
        var standLook = stand.AddComponent<MeshRenderer>();
        standLook.mesh = Meshes.Box(new Vector3(11, 0.4f, 7));
        standLook.sharedMaterial = new Material("Stand") { color = ClassicLook.Leather };

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.skyTopColor = style.SkyTop;
        cam.skyBottomColor = style.SkyBottom;
        camera.transform.position = new Vector3(6.2f, ground + 3.1f, -8.2f);
        camera.transform.LookAt(new Vector3(0, ground + 0.6f, 0));

        // Each truck comes down onto its wheels from just above its ride height.
        var point = new GameObject("StandPoint").transform;
        point.position = new Vector3(0, ground + TruckCatalogue.All.Max(t => t.Look.RideHeight) + 0.05f, 0);
        point.rotation = Quaternions.Euler(0, 210, 0);

        ClassicMenuInterface.Build(point, maps, TruckCatalogue.ClassicTemplates, [.. TruckCatalogue.All.Select(t => t.Look.Name)]);
    }
}
