using Jitter2;
using Jitter2.Dynamics;

namespace RidgeHaul.Engine;

/// <summary>
/// The Jitter world with the engine's step settings and the vehicles driven from its step events. Stepped single-threaded:
/// at our scene size Jitter's worker threads cost more than they save.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    readonly List<VehicleSolver> vehicles = [];

    public PhysicsWorld()
    {
        world = new World { SubstepCount = 2 };
        world.PreStep += OnPreStep;
        world.PreSubStep += OnPreSubStep;
    }

    public World world { get; }

    public VehicleSolver AddVehicle(RigidBody chassis)
    {
        var solver = new VehicleSolver(chassis);
        vehicles.Add(solver);
        return solver;
    }

    public void RemoveVehicle(VehicleSolver solver) => vehicles.Remove(solver);

    public void Step(float dt) => world.Step(dt, multiThread: false);

    void OnPreStep(TimeStep step)
    {
        foreach (var v in vehicles)
            v.Cast(world);
    }

    void OnPreSubStep(TimeStep step)
    {
        var gravity = world.Gravity;
        foreach (var v in vehicles)
            v.Solve(step.SubstepDt, gravity);
    }

    public void Dispose() => world.Dispose();
}
