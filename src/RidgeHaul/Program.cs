namespace RidgeHaul;

static class Program
{
    static int Main(string[] args)
    {
        StartupWarmup.Begin();
        var parsed = LaunchOptions.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine($"ridgehaul: {parsed.Error}");
            Console.Error.WriteLine("Try --help for the list of options.");
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // Before the game's content, logic and physics load: the runtime replays its record only for code loaded after.
        GameLauncher.BeginStartupProfile(parsed.Options);
        return GameLauncher.Run(parsed.Options);
    }
}
