using System.Numerics;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

// Not "Content.Trucks": that would hide the Levels.Trucks catalogue from the scenes.
namespace RidgeHaul.Content.Trucks;

/// <summary>What sits behind the cab.</summary>
public enum BedStyle
{
    /// <summary>A flat deck with low rails.</summary>
    Flat,
    /// <summary>A deck with hinged side and tail boards.</summary>
    Dropside,
    /// <summary>A tall steel dump body on a hinge and a ram.</summary>
    Tipper,
}

/// <summary>Size, colours and fittings of a truck's look; the defaults are a 7.6 m flatbed on six wheels.</summary>
public sealed record TruckDesign
{
    public string Name { get; init; } = "Truck";
    public Color CabColor { get; init; } = Color.FromHex(0xC8402A);
    public Color BedColor { get; init; } = Color.FromHex(0x6B5A48);
    public Color FrameColor { get; init; } = Color.FromHex(0x2B2B2E);
    public Color TrimColor { get; init; } = Color.FromHex(0xB9BCC2);
    public Color TyreColor { get; init; } = Color.FromHex(0x1C1C1E);
    public Color RimColor { get; init; } = Color.FromHex(0xD8D2C2);
    /// <summary>Outer width of cab and bed (m).</summary>
    public float Width { get; init; } = 2.5f;
    /// <summary>Bumper to bumper (m).</summary>
    public float Length { get; init; } = 7.6f;
    public float CabHeight { get; init; } = 1.9f;
    public float WheelRadius { get; init; } = 0.55f;
    /// <summary>Half the distance between the left and right wheel centres (m).</summary>
    public float HalfTrack { get; init; } = 1.05f;
    /// <summary>Axle positions along the truck (m, +Z forward): front, first rear, second rear.</summary>
    public float FrontAxleZ { get; init; } = 2.45f;
    public float RearAxleZ { get; init; } = -1.55f;
    public float ExtraAxleZ { get; init; } = -2.85f;
    /// <summary>Top of each wheel's suspension below the root (m) and its travel: the wheel colliders' mounts.</summary>
    public float MountY { get; init; } = -0.6f;
    public float SuspensionDistance { get; init; } = 0.35f;
    public BedStyle Bed { get; init; } = BedStyle.Flat;
    public bool BullBar { get; init; }
    /// <summary>A row of amber lamps on the cab roof.</summary>
    public bool LightBar { get; init; }
    /// <summary>An exhaust stack on each side instead of one on the right.</summary>
    public bool TwinStacks { get; init; }
    /// <summary>The engine under the cab, as the truck sounds.</summary>
    public EngineVoice Voice { get; init; } = EngineVoice.StraightSixDiesel;

    /// <summary>Root above the ground when settled: mount drop, half the travel and the wheel radius.</summary>
    public float RideHeight => -MountY + SuspensionDistance * 0.5f + WheelRadius;

    /// <summary>Height of a bed's side boards above the deck (none on a flat bed).</summary>
    public float BedWallHeight => Bed switch { BedStyle.Dropside => 0.6f, BedStyle.Tipper => 0.95f, _ => 0f };
}

/// <summary>The pieces of a built truck look that controllers drive.</summary>
public sealed class TruckParts
{
    public required GameObject root { get; init; }
    /// <summary>Front left, front right, rear left, rear right, second rear left, second rear right.</summary>
    public required GameObject[] wheelMeshes { get; init; }
    /// <summary>Where each wheel's collider belongs (root-local), in the order of <see cref="wheelMeshes"/>.</summary>
    public required Vector3[] wheelMounts { get; init; }
    public required float wheelRadius { get; init; }
    public required float suspensionDistance { get; init; }
    /// <summary>Left and right brake lights, dark until braking.</summary>
    public required Light[] brakeLights { get; init; }
    /// <summary>Shared by the brake-light lenses; its "_Intensity" is the glow.</summary>
    public required Material brakeLightMaterial { get; init; }
    /// <summary>The cab's paint (cab and visor), the colour a paint job changes.</summary>
    public required Material paint { get; init; }
    /// <summary>Parent of the headlight lenses and spot lights; show or hide it as one.</summary>
    public required GameObject headLights { get; init; }
    public required ParticleSystem smoke { get; init; }
    public required ParticleSystem dust { get; init; }
    /// <summary>The cab's steering wheel: turning about its own Z axis spins it.</summary>
    public required Transform cabWheel { get; init; }
    /// <summary>Size of the body (cab, bed and frame) for a collider, centred at <see cref="bodyCenter"/>.</summary>
    public required Vector3 bodySize { get; init; }
    public required Vector3 bodyCenter { get; init; }
}

/// <summary>Builds a low-poly truck: cab with windows, flat bed, bumpers, six wheels, lights, smoke and dust.</summary>
public static class TruckLook
{
    public static TruckParts Build(TruckDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var root = new GameObject(design.Name);
        var paint = new Material("Cab") { color = design.CabColor };
        var bed = new Material("Bed") { color = design.BedColor };
        var frame = new Material("Frame") { color = design.FrameColor };
        var trim = new Material("Trim") { color = design.TrimColor };
        var glass = new Material("Glass") { color = Color.FromHex(0x27343F), emissionColor = new Color(0.03f, 0.05f, 0.07f) };

        float w = design.Width, halfL = design.Length * 0.5f;
        float deckY = design.MountY + 0.35f;
        float cabDepth = 2.1f;
        float cabFront = halfL - 0.25f;
        float cabZ = cabFront - cabDepth * 0.5f;
        float cabBottom = design.MountY + 0.1f;
        float cabY = cabBottom + design.CabHeight * 0.5f;
        float rear = -halfL + 0.2f;

        // Frame rails and cab.
        Box(root, "Frame", frame, new Vector3(1.1f, 0.3f, design.Length - 0.5f), new Vector3(0, design.MountY + 0.05f, 0));
        Box(root, "Cab", paint, new Vector3(w, design.CabHeight, cabDepth), new Vector3(0, cabY, cabZ));
        Box(root, "Visor", paint, new Vector3(w * 0.96f, 0.18f, 0.5f), new Vector3(0, cabBottom + design.CabHeight + 0.09f, cabZ + 0.2f));
        float windowY = cabY + design.CabHeight * 0.2f;
        Box(root, "Windscreen", glass, new Vector3(w - 0.3f, design.CabHeight * 0.36f, 0.04f), new Vector3(0, windowY, cabFront + 0.01f));
        foreach (float side in new[] { -1f, 1f })
        {
            Box(root, side < 0 ? "WindowL" : "WindowR", glass, new Vector3(0.04f, design.CabHeight * 0.34f, cabDepth * 0.5f),
                new Vector3(side * (w * 0.5f + 0.01f), windowY, cabZ + cabDepth * 0.15f));
            Box(root, side < 0 ? "MirrorL" : "MirrorR", frame, new Vector3(0.08f, 0.45f, 0.08f),
                new Vector3(side * (w * 0.5f + 0.2f), windowY, cabFront - 0.3f));
            Box(root, side < 0 ? "StepL" : "StepR", trim, new Vector3(0.3f, 0.1f, 0.7f),
                new Vector3(side * (w * 0.5f - 0.1f), cabBottom - 0.05f, cabZ + 0.2f));
        }
        Box(root, "Grille", frame, new Vector3(w * 0.6f, design.CabHeight * 0.28f, 0.04f), new Vector3(0, cabBottom + design.CabHeight * 0.2f, cabFront + 0.01f));

        // Flat bed behind the cab with a headboard, and the bumpers.
        float bedFront = cabFront - cabDepth - 0.15f;
        float bedLength = bedFront - rear;
        Box(root, "Bed", bed, new Vector3(w, 0.18f, bedLength), new Vector3(0, deckY, rear + bedLength * 0.5f));
        Box(root, "Headboard", frame, new Vector3(w * 0.96f, 1.1f, 0.12f), new Vector3(0, deckY + 0.6f, bedFront - 0.06f));
        BedSides(root, design, design.Bed == BedStyle.Flat ? trim : bed, deckY, bedFront, rear);
        if (design.Bed == BedStyle.Tipper)
        {
            // Hinge at the tail, ram under the front: the body reads as one that lifts.
            var hinge = Part(root, "TipHinge", Meshes.Cylinder(0.12f, w * 0.7f, 10), frame, new Vector3(0, deckY - 0.12f, rear + 0.2f));
            hinge.transform.localRotation = Quaternions.Euler(0, 0, 90);
            Part(root, "TipRam", Meshes.Cylinder(0.1f, 0.5f, 10), trim, new Vector3(0, deckY - 0.2f, bedFront - 0.5f));
        }
        Box(root, "FrontBumper", trim, new Vector3(w + 0.05f, 0.32f, 0.3f), new Vector3(0, design.MountY + 0.05f, halfL - 0.15f));
        Box(root, "RearBumper", frame, new Vector3(w - 0.2f, 0.22f, 0.2f), new Vector3(0, design.MountY - 0.05f, -halfL + 0.1f));

        // Fuel tank and exhaust stack on the right, between cab and rear axle.
        var tank = Part(root, "FuelTank", Meshes.Cylinder(0.3f, 1.1f, 12), trim, new Vector3(w * 0.5f - 0.35f, design.MountY - 0.05f, bedFront - 0.7f));
        tank.transform.localRotation = Quaternions.Euler(90, 0, 0);
        var stackTop = new Vector3(w * 0.5f - 0.15f, cabBottom + design.CabHeight + 0.55f, bedFront + 0.08f);
        var stack = Meshes.Cylinder(0.07f, design.CabHeight + 0.4f, 10);
        var stackMiddle = new Vector3(0, (design.CabHeight + 0.4f) * 0.5f, 0);
        Part(root, "Exhaust", stack, frame, stackTop - stackMiddle);
        if (design.TwinStacks)
            Part(root, "ExhaustL", stack, frame, stackTop with { X = -stackTop.X } - stackMiddle);
        if (design.BullBar)
            BullBar(root, frame, w, design.MountY, cabBottom + design.CabHeight * 0.45f, halfL);
        if (design.LightBar)
            LightBar(root, frame, w, cabBottom + design.CabHeight + 0.25f, cabZ + 0.5f);

        var wheelMounts = new[]
        {
            new Vector3(-design.HalfTrack, design.MountY, design.FrontAxleZ), new Vector3(design.HalfTrack, design.MountY, design.FrontAxleZ),
            new Vector3(-design.HalfTrack, design.MountY, design.RearAxleZ), new Vector3(design.HalfTrack, design.MountY, design.RearAxleZ),
            new Vector3(-design.HalfTrack, design.MountY, design.ExtraAxleZ), new Vector3(design.HalfTrack, design.MountY, design.ExtraAxleZ),
        };
        string[] wheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR", "WheelRL2", "WheelRR2"];
        var tyre = new Material("Tyre") { color = design.TyreColor };
        var rim = new Material("Rim") { color = design.RimColor };
        var wheels = new GameObject[6];
        for (int i = 0; i < 6; i++)
            wheels[i] = Wheel(root, wheelNames[i], wheelMounts[i] - new Vector3(0, design.SuspensionDistance * 0.5f, 0), design.WheelRadius,
                wheelMounts[i].X < 0 ? -1f : 1f, tyre, rim);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(root, side < 0 ? "FenderL" : "FenderR", frame, new Vector3(0.5f, 0.06f, design.RearAxleZ - design.ExtraAxleZ + design.WheelRadius * 2.3f),
                new Vector3(side * design.HalfTrack, deckY - 0.12f, (design.RearAxleZ + design.ExtraAxleZ) * 0.5f));
        }

        var lamps = BrakeLamps(root, w, deckY - 0.2f, -halfL + 0.05f, out var lampMaterial);
        var heads = HeadLamps(root, w, cabBottom + design.CabHeight * 0.2f, cabFront + 0.02f);
        var cabWheel = CabWheel(root, frame, new Vector3(-w * 0.22f, windowY - 0.25f, cabFront - 0.45f));

        float bodyBottom = design.MountY - 0.1f;
        float bodyTop = cabBottom + design.CabHeight;
        return new TruckParts
        {
            root = root,
            wheelMeshes = wheels,
            wheelMounts = wheelMounts,
            wheelRadius = design.WheelRadius,
            suspensionDistance = design.SuspensionDistance,
            brakeLights = lamps,
            brakeLightMaterial = lampMaterial,
            paint = paint,
            headLights = heads,
            smoke = Smoke(root, stackTop),
            dust = Dust(root, new Vector3(0, design.MountY - design.SuspensionDistance - design.WheelRadius + 0.2f, design.ExtraAxleZ - design.WheelRadius - 0.3f)),
            cabWheel = cabWheel,
            bodySize = new Vector3(w, bodyTop - bodyBottom, design.Length),
            bodyCenter = new Vector3(0, (bodyTop + bodyBottom) * 0.5f, 0),
        };
    }

    /// <summary>Rails on a flat bed; side and tail boards on a dropside or tipper (as tall as <see cref="TruckDesign.BedWallHeight"/>).</summary>
    static void BedSides(GameObject root, TruckDesign design, Material material, float deckY, float bedFront, float rear)
    {
        float w = design.Width, bedLength = bedFront - rear;
        float height = design.Bed == BedStyle.Flat ? 0.22f : design.BedWallHeight;
        float thickness = design.Bed == BedStyle.Tipper ? 0.1f : 0.06f;
        float y = deckY + 0.09f + height * 0.5f;
        foreach (float side in new[] { -1f, 1f })
            Box(root, side < 0 ? "BedRailL" : "BedRailR", material, new Vector3(thickness, height, bedLength),
                new Vector3(side * (w * 0.5f - thickness * 0.5f), y, rear + bedLength * 0.5f));
        if (design.Bed != BedStyle.Flat)
            Box(root, "Tailboard", material, new Vector3(w, height, thickness), new Vector3(0, y, rear + thickness * 0.5f));
    }

    static void BullBar(GameObject root, Material material, float width, float bottom, float top, float halfLength)
    {
        float z = halfLength + 0.05f;
        foreach (float side in new[] { -1f, 1f })
            Box(root, side < 0 ? "BullBarPostL" : "BullBarPostR", material, new Vector3(0.1f, top - bottom, 0.1f),
                new Vector3(side * width * 0.3f, (top + bottom) * 0.5f, z));
        Box(root, "BullBarTop", material, new Vector3(width * 0.7f, 0.1f, 0.1f), new Vector3(0, top, z));
        Box(root, "BullBarMiddle", material, new Vector3(width * 0.7f, 0.08f, 0.08f), new Vector3(0, (top + bottom) * 0.5f, z));
    }

    static void LightBar(GameObject root, Material material, float width, float y, float z)
    {
        Box(root, "LightBar", material, new Vector3(width * 0.8f, 0.12f, 0.22f), new Vector3(0, y, z));
        var amber = new Material("RoofLamp") { color = Color.FromHex(0xFFB21E), emissionColor = new Color(0.9f, 0.55f, 0.05f) };
        for (int i = 0; i < 4; i++)
            Box(root, "RoofLamp", amber, new Vector3(0.22f, 0.14f, 0.1f), new Vector3((i - 1.5f) * width * 0.18f, y + 0.02f, z + 0.12f));
    }

    static GameObject Wheel(GameObject root, string name, Vector3 at, float radius, float side, Material tyre, Material rim)
    {
        var wheel = new GameObject(name);
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = at;
        // Cylinders stand along Y; lay them on the axle (X).
        var axle = Quaternions.Euler(0, 0, 90);
        Part(wheel, "Tyre", Meshes.Cylinder(radius, 0.42f, 18), tyre, Vector3.Zero).transform.localRotation = axle;
        Part(wheel, "Rim", Meshes.Cylinder(radius * 0.58f, 0.44f, 12), rim, Vector3.Zero).transform.localRotation = axle;
        // Off-centre lugs so the spin shows.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Box(wheel, "Lug", tyre, new Vector3(0.05f, 0.09f, 0.09f),
                new Vector3(side * 0.23f, MathF.Sin(a) * radius * 0.35f, MathF.Cos(a) * radius * 0.35f));
        }
        return wheel;
    }

    static Light[] BrakeLamps(GameObject root, float width, float y, float z, out Material lens)
    {
        lens = new Material("BrakeLight") { color = Color.FromHex(0x7A1410), emissionColor = new Color(9f, 0.6f, 0.4f) };
        lens.SetFloat(Material.IntensityProperty, 0f);
        var lights = new Light[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var lamp = Box(root, i == 0 ? "BrakeLightL" : "BrakeLightR", lens, new Vector3(0.35f, 0.16f, 0.05f),
                new Vector3(side * (width * 0.5f - 0.3f), y, z - 0.03f));
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.12f, 0.08f);
            light.range = 4f;
            light.intensity = 0f;
            lights[i] = light;
        }
        return lights;
    }

    static GameObject HeadLamps(GameObject root, float width, float y, float z)
    {
        var group = new GameObject("HeadLights");
        group.transform.SetParent(root.transform, false);
        var lens = new Material("HeadLight") { color = Color.FromHex(0xFFF4D6), emissionColor = new Color(1.4f, 1.3f, 1.0f) };
        var beams = new List<Light>();
        foreach (float side in new[] { -1f, 1f })
        {
            var lamp = Box(group, side < 0 ? "HeadLightL" : "HeadLightR", lens, new Vector3(0.34f, 0.2f, 0.05f),
                new Vector3(side * (width * 0.5f - 0.32f), y, z));
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Spot;
            light.color = new Color(1f, 0.95f, 0.82f);
            // Soft enough that two overlapping cones light the ground without washing it out.
            light.intensity = 1.1f;
            light.range = 40f;
            light.spotAngle = 60f;
            lamp.transform.localRotation = Quaternions.Euler(8, 0, 0);
            beams.Add(light);
        }
        group.AddComponent<Headlights>().beams = [.. beams];
        return group;
    }

    static Transform CabWheel(GameObject root, Material material, Vector3 at)
    {
        var pivot = new GameObject("CabSteeringWheel");
        pivot.transform.SetParent(root.transform, false);
        pivot.transform.localPosition = at;
        // The rim faces the driver: its axis along Z, so spinning about Z turns it.
        Part(pivot, "Rim", Meshes.Cylinder(0.2f, 0.04f, 14), material, Vector3.Zero).transform.localRotation = Quaternions.Euler(90, 0, 0);
        Box(pivot, "Spoke", material, new Vector3(0.36f, 0.04f, 0.05f), new Vector3(0, 0, -0.02f));
        return pivot.transform;
    }

    static ParticleSystem Smoke(GameObject root, Vector3 at)
    {
        var smoke = ParticleSources.Child(root, "ExhaustSmoke", at);
        // A thin light-grey haze: dark, dense smoke hid the dust and the track behind the truck.
        smoke.startColor = new Color(0.45f, 0.45f, 0.47f, 0.32f);
        smoke.startLifetime = 1.3f;
        smoke.startSpeed = 2.2f;
        smoke.startSize = 0.25f;
        smoke.endSizeMultiplier = 5f;
        smoke.gravityModifier = -0.05f;
        smoke.spreadAngle = 12f;
        smoke.damping = 0.8f;
        smoke.maxParticles = 120;
        var emission = smoke.emission;
        emission.rateOverTime = 18f;
        return smoke;
    }

    static ParticleSystem Dust(GameObject root, Vector3 at)
    {
        var dust = ParticleSources.Child(root, "RoadDust", at);
        dust.startColor = new Color(0.62f, 0.53f, 0.4f, 0.55f);
        dust.startLifetime = 2.2f;
        dust.startSpeed = 2.5f;
        dust.startSize = 0.6f;
        dust.endSizeMultiplier = 4f;
        dust.direction = new Vector3(0, 0.6f, -1f);
        dust.spreadAngle = 35f;
        dust.shapeRadius = 1.1f;
        dust.damping = 1.2f;
        dust.gravityModifier = 0.05f;
        dust.maxParticles = 200;
        var emission = dust.emission;
        emission.rateOverTime = 40f;
        return dust;
    }

    static GameObject Box(GameObject parent, string name, Material material, Vector3 size, Vector3 at) =>
        Part(parent, name, Meshes.Box(size), material, at);

    static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go;
    }
}
