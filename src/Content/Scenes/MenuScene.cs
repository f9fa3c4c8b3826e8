/*
 * Defines the game's menu as a scene whose objects are made in code. For only wraps the map list
 * in a definition; the building waits until that definition's delegate runs. Build then sets up
 * the shared components, light, ground and camera, and derives two truck spots from the ground's
 * height. The menu interface comes last because it takes both spots.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Promo;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Scenes;

/// <summary>The menu scene: a lit backdrop with the truck preview spot, the process-wide components and the menu panels.</summary>
public static class MenuScene
{
    public const string Name = "Menu";

    /// <summary>The menu offering <paramref name="maps"/> (the game's: the map catalogue).</summary>
    public static SceneDefinition For(IReadOnlyList<GameMap> maps) => new(Name, () => Build(maps));

    static void Build(IReadOnlyList<GameMap> maps)
    {
        new GameObject("SoundManager").AddComponent<SoundManagerSingle>();
        new GameObject("Inter").AddComponent<Inter>();
        new GameObject("Reward").AddComponent<Reward>();
        new GameObject("AdsStart").AddComponent<AdsStart>();
        new GameObject("GDPR").AddComponent<GDPR>();
        new GameObject("FPSDisplay").AddComponent<Game.Graphics.FPSDisplay>();
        PromoDisplay.Place();

        // The first map lends the menu its light and sky, so the list must hold at least one map.
        var style = maps[0].Style;
        MapAtmosphere.Apply(style, 30f, 160f, new Vector3(40, -140, 0), sunIntensity: 1f);

        var field = new Heightfield(60, 60, 2f, new Vector3(-60, 0, -40)).AddNoise(5, 6f, 40f);
        // Read before carving, so the stand keeps the height the noise gave the origin.
        float pad = field.SampleHeight(0, 0);
        field.CarvePath([new Vector3(-5, pad, 0), new Vector3(5, pad, 0)], 12f, 8f); // a level stand for the preview
        TerrainObject.Build("Backdrop", field);

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.skyTopColor = style.SkyTop;
        cam.skyBottomColor = style.SkyBottom;
        camera.transform.position = new Vector3(0, 4.5f, -11);
        camera.transform.LookAt(new Vector3(0, 1.2f, 0));

        var point = new GameObject("PreviewPoint").transform;
        // Sampled again after carving, so the spot sits 0.9 above the finished ground.
        point.position = new Vector3(0, field.SampleHeight(0, 0) + 0.9f, 0);
        // The camera looks from negative Z; a yaw of 180 would face straight down that axis, so
        // 150 turns the truck 30 degrees aside.
        point.rotation = Quaternions.Euler(0, 150, 0);

        // Beside the title's button column, turned to show its flank and front.
        var titleSpot = new GameObject("TitleSpot").transform;
        titleSpot.position = new Vector3(-6.4f, field.SampleHeight(-6.4f, 2f) + 0.9f, 2f);
        titleSpot.rotation = Quaternions.Euler(0, 205, 0);

        MenuInterface.Build(point, titleSpot, TruckCatalogue.Templates, TruckCatalogue.Prices, maps);
    }
}
