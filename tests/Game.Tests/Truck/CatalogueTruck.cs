using System.Numerics;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>Which drivetrain a catalogue truck is built on.</summary>
public enum TruckKind
{
    Package,
    Classic,
}

/// <summary>
/// One catalogue truck of either kind alone on ground shaped by a height function (metres at x, z) or given as a
/// heightfield, driven by plain steer and throttle values.
/// </summary>
public sealed class CatalogueTruck : IDisposable, IVehicleDriver
{
    public HeadlessHost host = null!;
    public GameObject truck = null!;
    public Rigidbody body = null!;
    VehicleController? car;
    TruckController? classic;
    VehicleInput controls = VehicleInput.Idle;

    /// <summary>
    /// Ground from x 0..<paramref name="width"/> and z 0..<paramref name="length"/>; the truck stands at (x, z) facing +Z.
    /// <paramref name="surface"/> paints the ground kind by kind (default ground when null), drawn in <paramref name="colouring"/>.
    /// </summary>
    public static CatalogueTruck Open(TruckKind kind, int index, Func<float, float, float> height, Vector2 at, int width = 80, int length = 120,
        Func<float, float, SurfaceKind>? surface = null, TerrainMesh.Colouring? colouring = null)
    {
        var field = new Heightfield(width, length, 1f);
        for (int ix = 0; ix <= width; ix++)
            for (int iz = 0; iz <= length; iz++)
                field.SetHeight(ix, iz, height(ix, iz));
        if (surface is not null)
            foreach (var paint in Enum.GetValues<SurfaceKind>())
                field.PaintWhere((x, z, _) => surface(x, z) == paint, paint);
        const float d = 0.5f;
        var normal = Vector3.Normalize(new Vector3(height(at.X - d, at.Y) - height(at.X + d, at.Y), 2 * d, height(at.X, at.Y - d) - height(at.X, at.Y + d)));
        return Open(kind, index, field, new Vector3(at.X, height(at.X, at.Y), at.Y), normal, 0f, colouring);
    }

    /// <summary>
    /// A given ground, its heights and surfaces (a level's terrain without its scenery); the truck stands at (x, z)
    /// heading <paramref name="yaw"/> degrees round from +Z.
    /// </summary>
    public static CatalogueTruck Open(TruckKind kind, int index, Heightfield ground, Vector2 at, float yaw, TerrainMesh.Colouring? colouring = null) =>
        Open(kind, index, ground, new Vector3(at.X, ground.SampleHeight(at.X, at.Y), at.Y), ground.SampleNormal(at.X, at.Y), yaw, colouring);

    static CatalogueTruck Open(TruckKind kind, int index, Heightfield ground, Vector3 foot, Vector3 normal, float yaw, TerrainMesh.Colouring? colouring)
    {
        var scene = new CatalogueTruck();
        scene.host = GameHost.Open(null, new SceneDefinition("CatalogueTruck", () =>
        {
            var terrain = new GameObject("Ground");
            terrain.AddComponent<MeshCollider>().SetHeightfield(ground);
            terrain.AddComponent<GroundColour>().Set(ground, colouring);
        }));
        scene.host.RunFrames(1);

        // Stand it square to the ground under it.
        var pose = Quaternion.Concatenate(Quaternions.Euler(0f, yaw, 0f), Between(Vector3.UnitY, normal));
        var templates = kind == TruckKind.Package ? TruckCatalogue.Templates : TruckCatalogue.ClassicTemplates;
        var position = foot + normal * TruckCatalogue.All[index].Look.RideHeight;
        scene.truck = templates[index].Instantiate(position, pose);
        scene.body = scene.truck.GetComponent<Rigidbody>()!;
        scene.car = scene.truck.GetComponent<VehicleController>();
        scene.classic = scene.truck.GetComponent<TruckController>();
        if (scene.car is not null)
        {
            scene.car.canControl = true;
            scene.car.driver = scene;
        }
        return scene;
    }

    static Quaternion Between(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    /// <summary>Road speed along the heading (km/h).</summary>
    public float SpeedKmh => Vector3.Dot(body.velocity, truck.transform.forward) * 3.6f;

    public Vector3 Up => truck.transform.up;

    public WheelCollider[] Wheels => truck.GetComponentsInChildren<WheelCollider>();

    /// <summary>Top speed as designed (km/h): the last gear's for the package, the governed speed for the classic drivetrain.</summary>
    public static float DesignedTopSpeed(TruckKind kind, int index) =>
        kind == TruckKind.Package ? TruckCatalogue.All[index].Package.TopSpeed : TruckCatalogue.All[index].Classic.MaxSpeed * 1.609344f;

    /// <summary>Runs one frame with these controls (throttle -1..1; held back while rolling forward it brakes).</summary>
    public void Drive(float steer, float throttle)
    {
        controls = new VehicleInput(steer, throttle, 0f);
        classic?.Move(steer, throttle, 0f);
        host.RunFrames(1);
    }

    /// <summary>Runs one frame holding a road speed: throttle below it, the brake (throttle held back) above it.</summary>
    public void Hold(float kmh) => Drive(0f, Math.Clamp((kmh - SpeedKmh) / 5f, -1f, 1f));

    public VehicleInput Read(VehicleController vehicle) => controls;

    public void Dispose() => host.Dispose();
}
