namespace RidgeHaul.Smoke.Tests;

/// <summary>The test assembly as a program: started by <see cref="WindowProcess"/> to run one window test alone.</summary>
static class Program
{
    static int Main(string[] args)
    {
        if (WindowProcess.IsChildCommand(args))
            return WindowProcess.RunChild(args);
        Console.Error.WriteLine("Run these tests with dotnet test; this program only runs one window test for it.");
        return 2;
    }
}
