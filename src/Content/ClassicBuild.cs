/*
 * Assembles the classic build profile and dresses each level for driving. Classic registers the
 * sounds, then lists the menu scene ahead of the level scenes, which receive PlaceTruck as a
 * callback. PlaceTruck works from a LevelStart: it sets night if chosen, places the stored truck,
 * then adds the cameras, mud, finish arrow, driving controls and level interface around it. The
 * order matters, since the later steps take the truck, the camera's sky colours and the arrow from
 * earlier ones.
 */
using System.Numerics;
using RidgeHaul.Content.Classic;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Controls;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content;

/// <summary>
/// The classic build: its own menu at build index 0 and the same maps, driven with the game's own truck, its
/// on-screen driving display and its follow camera, all on the classic key family.
/// </summary>
public static class ClassicBuild
{
    public const string FirstScene = "Scene0";

    public static BuildProfile Classic() => Classic(MapCatalogue.All);

    public static BuildProfile Classic(IReadOnlyList<GameMap> maps)
    {
        SoundLibrary.Register();
        // The level is read through a lambda, so a choice stored in the menu after the profile is
        // built still counts.
        return new BuildProfile([ClassicMenuScene.For(maps), .. LevelScene.Of(maps, new OwnTruckLevels(() => Prefs.GetInt(ClassicKeys.LevelID, 0), PlaceTruck))]);
    }

    static void PlaceTruck(LevelStart start)
    {
        // Must come before FrontCamera, which copies this camera's sky colours and would otherwise
        // keep the daytime sky.
        if (NightDrive.IsOn)
            NightDrive.Apply(start.Camera.GetComponent<Camera>()!);
        int stored = Prefs.GetInt(ClassicKeys.TruckID, 0);
        int index = TruckCatalogue.Clamp(stored);
        if (index != stored)
            Log.Error($"ClassicBuild: no truck {stored} ({TruckCatalogue.All.Length} offered); placing the first");
        // One index picks both the template and its design, so ClassicTemplates and All must keep
        // the same order.
        var truck = TruckCatalogue.ClassicTemplates[index].Instantiate(start.Position + Vector3.UnitY * (TruckCatalogue.All[index].Look.RideHeight + 0.05f), start.Heading);

        var follow = start.Camera.AddComponent<SmoothFollow>();
        follow.distance = 13f;
        follow.height = 5.5f;
        follow.offset = new Vector3(0, 1.2f, 0);
        // Reads follow.target at each call, so a target set or changed later is picked up.
        start.Camera.AddComponent<CameraMotionFeel>().target = () => follow.target;
        // The follow keeps the camera's heading at rest, so start it behind the truck.
        start.Camera.transform.position = truck.transform.position - truck.transform.forward * 13f + Vector3.UnitY * 6f;
        // The 1.2 here matches follow.offset and the 13 above matches follow.distance; change each
        // pair together, or the view shifts as the follow takes over.
        start.Camera.transform.LookAt(truck.transform.position + Vector3.UnitY * 1.2f);

        var switcher = new GameObject("CameraSwitch").AddComponent<CameraSwitch>();
        switcher.cameras = [start.Camera, FrontCamera(truck, TruckCatalogue.All[index].Look, start.Camera.GetComponent<Camera>()!)];

        Mud(start.Mud);
        var arrow = HelperArrow(truck.transform, start.Finish);
        var play = start.Interface.transform.Find("PlayPanel")!;
        // The arrow has to exist by now, because the TruckInput made here keeps it for its helper
        // button.
        var input = DrivingDisplay.Build(play, arrow);
        input.BrakeInput = 20_000f; // the Space handbrake
        var keys = input.gameObject.AddComponent<DrivingKeys>();
        keys.input = input;
        keys.horn = truck.GetComponent<VehicleHorn>();
        ClassicLevelInterface.Build(start.Run);
    }

    /// <summary>A driver's-eye view from just above and ahead of the cab roof (inside, the cab's glass would block it).</summary>
    static GameObject FrontCamera(GameObject truck, TruckDesign look, Camera main)
    {
        var go = new GameObject("FrontCamera");
        go.transform.SetParent(truck.transform, false);
        // The camera ends up 0.1 beyond half the truck's length: for a length of 6, cabFront is
        // 2.75 and the camera sits at 3.1.
        float roof = look.MountY + 0.1f + look.CabHeight, cabFront = look.Length * 0.5f - 0.25f;
        go.transform.localPosition = new Vector3(0, roof + 0.35f, cabFront + 0.35f);
        go.transform.localRotation = Quaternions.Euler(9, 0, 0);
        var cam = go.AddComponent<Camera>();
        cam.skyTopColor = main.skyTopColor;
        cam.skyBottomColor = main.skyBottomColor;
        cam.farClipPlane = main.farClipPlane;
        cam.nearClipPlane = 0.1f;
        // Starts inactive, leaving the level's own camera, first in the switcher's list, as the
        // view.
        go.SetActive(false);
        return go;
    }

    static void Mud(Vector3 at)
    {
        var mud = new GameObject("Swamp");
        mud.transform.position = at;
        var volume = mud.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // With a height of 6, the trigger reaches from 1 below the given spot to 5 above it.
        volume.center = new Vector3(0, 2, 0);
        volume.size = new Vector3(16, 6, 16);
        mud.AddComponent<SwampTrigger>();
    }

    static GameObject HelperArrow(Transform truck, Vector3 finish)
    {
        var arrow = new GameObject("HelperArrow");
        var glow = new Material("HelperArrow") { color = Color.FromHex(0xFFD23C), unlit = true, doubleSided = true };
        var shaft = new GameObject("Shaft");
        shaft.transform.SetParent(arrow.transform, false);
        shaft.transform.localPosition = new Vector3(0, 0, -0.5f);
        var shaftLook = shaft.AddComponent<MeshRenderer>();
        shaftLook.mesh = Meshes.Box(new Vector3(0.35f, 0.12f, 1.3f));
        shaftLook.sharedMaterial = glow;
        var head = new GameObject("Head");
        head.transform.SetParent(arrow.transform, false);
        var headLook = head.AddComponent<MeshRenderer>();
        // A flat wedge pointing along +Z: corners 0 to 2 are its underside, 3 to 5 its top. Its
        // base at z 0.15 meets the shaft's front end (-0.5 + 1.3 / 2).
        headLook.mesh = Meshes.FromLists(
            [new(-0.55f, 0, 0.15f), new(0.55f, 0, 0.15f), new(0, 0, 1.0f), new(-0.55f, 0.12f, 0.15f), new(0.55f, 0.12f, 0.15f), new(0, 0.12f, 1.0f)],
            [0, 2, 1, 3, 4, 5, 0, 1, 4, 0, 4, 3, 1, 2, 5, 1, 5, 4, 2, 0, 3, 2, 3, 5]);
        headLook.sharedMaterial = glow;
        var pointer = arrow.AddComponent<FinishPointer>();
        pointer.truck = truck;
        pointer.finish = finish;
        return arrow;
    }
}
