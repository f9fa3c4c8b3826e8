using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.TruckKit;

/// <summary>A truck driven by the vehicle package: its look, its tuning and its price.</summary>
public sealed record PackageTruckDesign(TruckDesign Look, VehicleTuning Tuning, int Price);

/// <summary>Builds a vehicle-package truck: the look on a rigid body, six wheel colliders, the car controller and the tip-over watch.</summary>
public static class PackageTruck
{
    public const string PlayerTag = "Player";

    public static Template Template(PackageTruckDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return new Template(design.Look.Name, () => Build(design));
    }

    static GameObject Build(PackageTruckDesign design)
    {
        var parts = TruckLook.Build(design.Look);
        var root = parts.root;
        root.tag = PlayerTag;

        // The chassis up to the bed's deck on the body, the cab as a second box: cargo rests on the deck.
        var look = design.Look;
        float bottom = look.MountY - 0.1f, deckTop = look.MountY + 0.44f;
        var chassis = root.AddComponent<BoxCollider>();
        chassis.size = new Vector3(look.Width, deckTop - bottom, look.Length);
        chassis.center = new Vector3(0, (deckTop + bottom) * 0.5f, 0);
        var cab = new GameObject("CabCollider") { tag = PlayerTag };
        cab.transform.SetParent(root.transform, false);
        float cabDepth = 2.1f;
        var cabBox = cab.AddComponent<BoxCollider>();
        cabBox.size = new Vector3(look.Width, look.CabHeight, cabDepth);
        cabBox.center = new Vector3(0, look.MountY + 0.1f + look.CabHeight * 0.5f, look.Length * 0.5f - 0.25f - cabDepth * 0.5f);

        var body = root.AddComponent<Rigidbody>();
        body.mass = design.Tuning.Mass;
        // Mass sits low and a little forward (engine and cab), but high enough that a steep side slope tips it.
        body.centerOfMass = new Vector3(0, -0.1f, 0.4f);

        var wheels = new WheelCollider[parts.wheelMounts.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var mount = new GameObject(parts.wheelMeshes[i].name + "Collider");
            mount.transform.SetParent(root.transform, false);
            mount.transform.localPosition = parts.wheelMounts[i];
            wheels[i] = mount.AddComponent<WheelCollider>();
        }

        var controller = root.AddComponent<VehicleController>();
        controller.tuning = design.Tuning with { WheelRadius = parts.wheelRadius, SuspensionDistance = parts.suspensionDistance };
        controller.wheels = wheels;
        controller.wheelMeshes = [.. parts.wheelMeshes.Select(w => w.transform)];
        // Control comes with the spawn, once the level is set up.
        controller.canControl = false;
        root.AddComponent<WheelTriggerCheck>();
        var effects = root.AddComponent<PackageTruckEffects>();
        effects.car = controller;
        effects.parts = parts;
        return root;
    }
}
