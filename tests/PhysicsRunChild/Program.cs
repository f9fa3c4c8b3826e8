namespace RidgeHaul.PhysicsRunChild;

/// <summary>Runs the rough-ground scenario in a fresh runtime and prints its end state. Usage: RidgeHaul.PhysicsRunChild</summary>
static class Program
{
    static int Main()
    {
        Console.WriteLine(RoughGroundRun.Run());
        return 0;
    }
}
