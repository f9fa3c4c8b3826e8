/*
 * Sets up one classic truck on a generated ramp and gives tests its host, controller and
 * rigidbody. Open starts a host with Build as the scene's builder, stores the settings and runs
 * two frames before it finds the truck by its tag, so the three public fields are filled in only
 * on a scene that came from Open. Disposing the scene disposes the host with it.
 */
using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>
/// The classic truck alone on a plain slope (tilted along its heading, or sideways), with an optional mud volume and
/// settings stored before it starts.
/// </summary>
public sealed class TruckScene : IDisposable
{
    public const string Name = "TruckTest";

    public HeadlessHost host = null!;
    public TruckController truck = null!;
    public Rigidbody body = null!;

    public static TruckScene Open(float slopeDegrees = 0f, bool sideways = false, bool mud = false, int length = 80,
        string sceneName = Name, int nightMode = 0, bool wall = false, IReadOnlyDictionary<string, int>? stored = null)
    {
        var scene = new TruckScene();
        scene.host = GameHost.Open(null, new SceneDefinition(sceneName, () => Build(slopeDegrees, sideways, mud, length, wall)));
        Prefs.SetInt("NightMode", nightMode);
        // These are written after nightMode, so a "NightMode" entry in stored wins over the
        // argument.
        foreach (var (key, value) in stored ?? new Dictionary<string, int>())
            Prefs.SetInt(key, value);
        scene.host.RunFrames(2);
        scene.truck = GameObject.FindWithTag("Player")!.GetComponent<TruckController>()!;
        scene.body = scene.truck.GetComponent<Rigidbody>()!;
        return scene;
    }

    static void Build(float slopeDegrees, bool sideways, bool mud, int length, bool wall)
    {
        var field = new Heightfield(80, length, 1f);
        float grade = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        // Heights pivot about index 40, so the truck's spot at (40, 40) stays at height 0 on any
        // slope. At 10 degrees the grade is about 0.176, and the point ten cells further up stands
        // 1.76 higher.
        for (int ix = 0; ix <= field.cellsX; ix++)
            for (int iz = 0; iz <= field.cellsZ; iz++)
                field.SetHeight(ix, iz, ((sideways ? ix : iz) - 40f) * grade);
        new GameObject("Ground").AddComponent<MeshCollider>().SetHeightfield(field);
        // The signs differ because a positive turn about Z lifts +X while one about X dips +Z;
        // both must rise the way the ground does.
        var tilt = sideways
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slopeDegrees * MathF.PI / 180f)
            : Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The ride height is measured along the slope's normal, not straight up.
        TruckCatalogue.ClassicTemplates[0].Instantiate(new Vector3(40, field.SampleHeight(40, 40), 40) + up * TruckCatalogue.All[0].Look.RideHeight, tilt);
        if (wall)
        {
            var block = new GameObject("Wall");
            block.transform.position = new Vector3(40, 2, 52);
            block.AddComponent<BoxCollider>().size = new Vector3(20, 4, 1);
        }
        if (mud)
        {
            var swamp = new GameObject("Swamp");
            swamp.transform.position = new Vector3(40, 0, 75);
            var volume = swamp.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.size = new Vector3(30, 8, 40);
            swamp.AddComponent<SwampTrigger>();
        }
    }

    public float ForwardSpeed => Vector3.Dot(body.velocity, truck.transform.forward);

    public Vector3 Up => truck.transform.up;

    public void Dispose() => host.Dispose();
}
