/*
 * Assembles a drivable truck on the root object that TruckLook.Build returns: box colliders first,
 * then the rigid body, the wheels, the controller, and the effects and sound that depend on it.
 * Wheel colliders and wheel meshes share one index order, which is how the controller pairs them.
 * PackageTruckEffects and PackageTruckEngine both hold the same VehicleController and read its
 * input and speed each frame, so it is created before either is wired. The truck comes back with
 * control off, and its engine stays silent until something turns canControl on.
 */
using System.Numerics;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Trucks;

/// <summary>Builds a vehicle-package truck: the look on a rigid body, six wheel colliders, the car controller and the tip-over watch.</summary>
public static class PackageTruck
{
    public const string PlayerTag = "Player";

    public static GameObject Build(TruckDesign look, VehicleTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(look);
        ArgumentNullException.ThrowIfNull(tuning);
        var parts = TruckLook.Build(look);
        var root = parts.root;
        root.tag = PlayerTag;

        // The chassis up to the bed's deck on the body, the cab as a second box: cargo rests on the deck.
        float bottom = look.MountY - 0.1f, deckTop = look.MountY + 0.44f;
        var chassis = root.AddComponent<BoxCollider>();
        // The box is always 0.54 m tall, from 0.1 m below MountY to 0.44 m above it, so raising
        // the mounts lifts the deck and the bed walls with it.
        chassis.size = new Vector3(look.Width, deckTop - bottom, look.Length);
        chassis.center = new Vector3(0, (deckTop + bottom) * 0.5f, 0);
        float cabDepth = 2.1f;
        Collider(root, "CabCollider", new Vector3(look.Width, look.CabHeight, cabDepth),
            new Vector3(0, look.MountY + 0.1f + look.CabHeight * 0.5f, look.Length * 0.5f - 0.25f - cabDepth * 0.5f));
        // The bed starts 0.15 m behind the cab box: with a Length of 8, the cab spans z 1.65 to
        // 3.75 and bedFront is 1.5.
        BedWalls(root, look, deckTop, look.Length * 0.5f - 0.25f - cabDepth - 0.15f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = tuning.Mass;

        var wheels = new WheelCollider[parts.wheelMounts.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var mount = new GameObject(parts.wheelMeshes[i].name + "Collider");
            mount.transform.SetParent(root.transform, false);
            mount.transform.localPosition = parts.wheelMounts[i];
            wheels[i] = mount.AddComponent<WheelCollider>();
        }

        var controller = root.AddComponent<VehicleController>();
        // Radius and travel come from the built look, so the physics wheels match the drawn ones;
        // the with-expression makes a copy and leaves the caller's tuning unchanged.
        controller.tuning = tuning with { WheelRadius = parts.wheelRadius, SuspensionDistance = parts.suspensionDistance };
        controller.wheels = wheels;
        controller.wheelMeshes = [.. parts.wheelMeshes.Select(w => w.transform)];
        // Control comes with the spawn, once the level is set up.
        controller.canControl = false;
        root.AddComponent<WheelTriggerCheck>();
        var effects = root.AddComponent<PackageTruckEffects>();
        effects.car = controller;
        effects.parts = parts;
        WaterSplash.Attach(root);
        TyreEffects.Add(root, wheels, parts.dust, parts.wheelRadius);

        var voice = EngineVoiceSynth.Layers(look.Voice);
        var engine = root.AddComponent<AudioSource>();
        engine.playOnAwake = false;
        engine.spatialBlend = 0f;
        engine.volume = 0.55f;
        engine.clip = voice.Idle.Clip;
        var sound = root.AddComponent<PackageTruckEngine>();
        sound.car = controller;
        sound.engine = engine;
        sound.layers = EngineLoops.Build(root, voice);
        sound.topPitch = look.Voice.TopPitch;
        return root;
    }

    /// <summary>Side and tail boards hold the cargo in as they are drawn.</summary>
    static void BedWalls(GameObject root, TruckDesign look, float deckTop, float bedFront)
    {
        float height = look.BedWallHeight;
        if (height <= 0f)
            return;
        // With a Length of 8 and bedFront 1.5, rear is -3.8 and length 5.3, so the side boards
        // centre on z -1.15 and meet the tailboard's inner half.
        float rear = -look.Length * 0.5f + 0.2f, length = bedFront - rear, y = deckTop + height * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            Collider(root, side < 0 ? "BedWallL" : "BedWallR", new Vector3(0.1f, height, length),
                new Vector3(side * (look.Width * 0.5f - 0.05f), y, rear + length * 0.5f));
        Collider(root, "Tailboard", new Vector3(look.Width, height, 0.1f), new Vector3(0, y, rear + 0.05f));
    }

    /// <summary>
    /// Adds a box on an unrotated child at the root's origin, so center is in truck coordinates.
    /// The child carries the root's tag, so a tag check on whichever box was touched still finds
    /// the player.
    /// </summary>
    static void Collider(GameObject root, string name, Vector3 size, Vector3 center)
    {
        var go = new GameObject(name) { tag = PlayerTag };
        go.transform.SetParent(root.transform, false);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
    }
}
