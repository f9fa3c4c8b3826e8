using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Levels;

/// <summary>The things placed along a level: water, coins, fuel cans, the refuel zone, cargo crates and the finish gate.</summary>
public static class LayoutProps
{
    /// <summary>Where the truck's root stands at the start: on the start pad, at about its ride height.</summary>
    public static readonly Vector3 SpawnPosition = LevelLayouts.StartPad + new Vector3(0, 1.5f, 0);

    static readonly Material Gold = new("Coin") { color = Color.FromHex(0xF2C230), emissionColor = new Color(0.35f, 0.25f, 0.02f) };
    static readonly Material FuelRed = new("FuelCan") { color = Color.FromHex(0xD02B20), emissionColor = new Color(0.2f, 0.02f, 0.01f) };
    static readonly Material Crate = new("Crate") { color = Color.FromHex(0xA8773E) };
    static readonly Material Post = new("Post") { color = Color.FromHex(0xF4F1EA) };
    static readonly Material Banner = new("Banner") { color = Color.FromHex(0xF29A2E), emissionColor = new Color(0.35f, 0.18f, 0.02f) };
    static readonly Material ZoneRoof = new("ZoneRoof") { color = Color.FromHex(0x2E9E55), emissionColor = new Color(0.02f, 0.15f, 0.05f) };
    static readonly Material Pump = new("Pump") { color = Color.FromHex(0x3A6FD0) };
    static readonly Material Beacon = new("Beacon") { color = Color.FromHex(0xFFE14D), unlit = true };
    static readonly Material Flag = new("Flag") { color = Color.FromHex(0xE8262B), emissionColor = new Color(0.4f, 0.03f, 0.03f), doubleSided = true };

    /// <summary>The side of a pool's deep volume as a share of the pool's radius.</summary>
    public const float DeepShare = 1.3f;

    /// <summary>
    /// A water surface over the ground of <paramref name="field"/>, its ripples as lively as <paramref name="ripple"/>
    /// (0 still to 1); with <paramref name="deepColour"/> its middle is deep, drawn darker, and ends the run of a truck
    /// that stays in it.
    /// </summary>
    public static void Water(Transform parent, Heightfield field, string name, Vector2 centre, float radius, float level, float ripple,
        Color colour, Color? deepColour = null)
    {
        var look = new Material(name) { transparent = true };
        look.SetFloat(Material.RippleProperty, ripple);
        var at = new Vector3(centre.X, level, centre.Y);
        float side = radius * DeepShare;
        // The dark middle is the circle inside the deep volume, so water that looks deep is deep; the rim is wadeable.
        float deepRadius = deepColour is null ? 0f : side * 0.5f;
        var water = Part(parent, name, WaterSurfaceMesh.Build(field, at, radius, colour, deepColour ?? colour, deepRadius), look, at);
        water.AddComponent<WaterBody>().radius = radius;
        if (deepColour is null)
            return;
        var volume = water.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, -2f, 0);
        volume.size = new Vector3(side, 3.4f, side);
        water.AddComponent<WaterTriggerCheck>();
    }

    public static void Coin(Transform parent, Vector3 ground, AudioSource? sound)
    {
        var coin = Pickup(parent, "Coin", ground + new Vector3(0, 1.4f, 0), 1.6f, AwardItem.CoinAward, sound);
        Part(coin.transform, "Face", Meshes.Cylinder(0.55f, 0.12f, 20), Gold, Vector3.Zero).transform.localRotation = Quaternions.Euler(90, 0, 0);
    }

    public static void FuelCan(Transform parent, Vector3 ground, AudioSource? sound)
    {
        var can = Pickup(parent, "FuelCan", ground + new Vector3(0, 1.3f, 0), 1.8f, AwardItem.FualAward, sound);
        Part(can.transform, "Can", Meshes.Box(new Vector3(0.7f, 0.9f, 0.35f)), FuelRed, Vector3.Zero);
        Part(can.transform, "Spout", Meshes.Box(new Vector3(0.12f, 0.25f, 0.12f)), FuelRed, new Vector3(0.22f, 0.55f, 0));
    }

    static GameObject Pickup(Transform parent, string name, Vector3 at, float reach, AwardItem kind, AudioSource? sound)
    {
        var pickup = new GameObject(name);
        pickup.transform.SetParent(parent, false);
        pickup.transform.position = at;
        var volume = pickup.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = reach;
        var award = pickup.AddComponent<AwardTrigger>();
        award.itemType = kind;
        award.awardAudioSource = sound;
        award.playAudio = sound is not null;
        pickup.AddComponent<Spinner>();
        return pickup;
    }

    /// <summary>How far out to each side the canopy's posts stand.</summary>
    public const float CanopyPost = 7.5f;

    /// <summary>A canopy over the track, its posts, roof and pump solid: cargo arriving under it is delivered, the truck is refuelled.</summary>
    public static void RefuelZone(Transform parent, Vector3 ground, Quaternion heading)
    {
        var zone = new GameObject("RefuelZone");
        zone.transform.SetParent(parent, false);
        zone.transform.SetPositionAndRotation(ground, heading);
        var volume = zone.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(0, 2.5f, 0);
        volume.size = new Vector3(12, 5, 8);
        zone.AddComponent<ItemTrigger>();
        // The posts stand well off the track, so a truck cutting in under the roof does not meet one.
        foreach (float x in new[] { -CanopyPost, CanopyPost })
            foreach (float z in new[] { -3.5f, 3.5f })
                Block(zone.transform, "Pillar", new Vector3(0.4f, 5.6f, 0.4f), Post, new Vector3(x, 2.8f, z));
        Block(zone.transform, "Roof", new Vector3(CanopyPost * 2f + 1f, 0.4f, 8.4f), ZoneRoof, new Vector3(0, 5.8f, 0));
        Block(zone.transform, "Pump", new Vector3(0.8f, 1.8f, 0.6f), Pump, new Vector3(-CanopyPost - 1.1f, 0.9f, 0));
    }

    /// <summary>Crates stacked on the bed of the truck waiting at the start, in pairs from the cab back.</summary>
    public static void Cargo(Transform parent, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var crate = new GameObject($"Crate{i}") { tag = "Item" };
            crate.transform.SetParent(parent, false);
            crate.transform.position = SpawnPosition + new Vector3(i % 2 == 0 ? -0.55f : 0.55f, 0.45f, -0.6f - 1.2f * (i / 2));
            crate.AddComponent<BoxCollider>().size = new Vector3(0.9f);
            crate.AddComponent<Rigidbody>().mass = 60f;
            crate.AddComponent<Item>();
            var look = crate.AddComponent<MeshRenderer>();
            look.mesh = Meshes.Box(new Vector3(0.9f));
            look.sharedMaterial = Crate;
        }
    }

    public static void FinishGate(Transform parent, Vector3 ground, Quaternion heading)
    {
        var gate = new GameObject("Finish");
        gate.transform.SetParent(parent, false);
        gate.transform.SetPositionAndRotation(ground, heading);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 3, 0);
        trigger.size = new Vector3(16, 6, 3);
        gate.AddComponent<FinishTrigger>();
        Block(gate.transform, "PostL", new Vector3(0.8f, 10, 0.8f), Post, new Vector3(-8, 5, 0));
        Block(gate.transform, "PostR", new Vector3(0.8f, 10, 0.8f), Post, new Vector3(8, 5, 0));
        Block(gate.transform, "Banner", new Vector3(17, 2f, 0.4f), Banner, new Vector3(0, 9.4f, 0));
        // Glowing masts with flags, seen over the hills from across the map.
        foreach (float x in new[] { -8f, 8f })
        {
            Part(gate.transform, "Beacon", Meshes.Box(new Vector3(0.5f, 16, 0.5f)), Beacon, new Vector3(x, 18, 0));
            Part(gate.transform, "Flag", Meshes.Box(new Vector3(3.2f, 2f, 0.1f)), Flag, new Vector3(x + 1.85f * MathF.Sign(x), 24.8f, 0));
        }
    }

    /// <summary>A solid box, drawn and colliding alike.</summary>
    static void Block(Transform parent, string name, Vector3 size, Material material, Vector3 localPosition) =>
        Part(parent, name, Meshes.Box(size), material, localPosition).AddComponent<BoxCollider>().size = size;

    static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
        return go;
    }
}
