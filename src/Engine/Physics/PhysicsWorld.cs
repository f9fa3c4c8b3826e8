using Jitter2;
using Jitter2.Dynamics;

namespace RidgeHaul.Engine;

/// <summary>
/// The Jitter world with the engine's step settings and the vehicles driven from its step events. Stepped single-threaded:
/// at our scene size Jitter's worker threads cost more than they save. Jitter's regular solver takes the contacts in the
/// order its broad phase found them, and that order comes from a pair set hashed with the process's random seed
/// (HashCode), so one scene played out differently in every process; the deterministic solver sorts them first, at
/// about the same cost here. Two static shapes never touch, so their pair is never kept: a rock or a wall standing in
/// the terrain would otherwise sit in the broad phase's pair list for good and cost a narrow-phase look every step.
/// Nor is a pair of shapes whose layers were told to ignore each other.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    readonly List<VehicleSolver> vehicles = [];
    // Bit b of entry a: layers a and b pass through each other.
    readonly uint[] ignoredLayers = new uint[32];

    public PhysicsWorld()
    {
        World = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic };
        var pairs = World.DynamicTree.Filter;
        World.DynamicTree.Filter = (a, b) => pairs(a, b) && !(IsStatic(a) && IsStatic(b)) && !Ignored(a, b);
        World.PreStep += OnPreStep;
        World.PreSubStep += OnPreSubStep;
    }

    public World World { get; }

    public VehicleSolver AddVehicle(RigidBody chassis)
    {
        var solver = new VehicleSolver(chassis);
        vehicles.Add(solver);
        return solver;
    }

    public void RemoveVehicle(VehicleSolver solver) => vehicles.Remove(solver);

    /// <summary>Timings of the step under way (its wheel parts are timed from inside Jitter's step events).</summary>
    FrameTimings? timings;

    public void Step(float dt, FrameTimings? timings = null)
    {
        this.timings = timings;
        World.Step(dt, multiThread: false);
        this.timings = null;
    }

    void OnPreStep(TimeStep step)
    {
        long t = timings?.Start() ?? 0;
        foreach (var v in vehicles)
            v.Cast(World);
        timings?.Stop(PhysicsSystem.TimingPhase, "wheel rays", t);
    }

    void OnPreSubStep(TimeStep step)
    {
        long t = timings?.Start() ?? 0;
        var gravity = World.Gravity;
        foreach (var v in vehicles)
            v.Solve(step.SubstepDt, gravity);
        timings?.Stop(PhysicsSystem.TimingPhase, "wheel forces", t);
    }

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b) => (ignoredLayers[a] & (1u << b)) != 0;

    bool Ignored(Jitter2.Collision.IDynamicTreeProxy a, Jitter2.Collision.IDynamicTreeProxy b) =>
        LayerOf(a) is int la && ignoredLayers[la] != 0 && LayerOf(b) is int lb && LayersIgnored(la, lb);

    static int? LayerOf(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        proxy is Jitter2.Collision.Shapes.RigidBodyShape shape && shape.RigidBody.Tag is BodyLink link && link.ColliderOf(shape) is { } c
            ? c.gameObject.layer : null;

    static bool IsStatic(Jitter2.Collision.IDynamicTreeProxy proxy) =>
        proxy is Jitter2.Collision.Shapes.RigidBodyShape { RigidBody.MotionType: MotionType.Static };

    public void Dispose() => World.Dispose();
}
