using RidgeHaul.Engine;

namespace RidgeHaul.PrefsCrashChild;

/// <summary>
/// Saves settings in a loop until it is killed. Every round writes the same round number under every key, plus a long
/// string (the file stays just under the store's size cap) so each save spends a while writing and flushing, then
/// prints the round once it is on disk.
/// Usage: RidgeHaul.PrefsCrashChild FOLDER
/// </summary>
static class Program
{
    public const int KeyCount = 200;
    // A bound in case the test that started us dies without killing us.
    const int MaxRounds = 100_000;

    static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: RidgeHaul.PrefsCrashChild FOLDER");
            return 2;
        }
        using var store = new PrefsStore(args[0]);
        string filler = new('x', 900 * 1024);
        for (int round = 1; round <= MaxRounds; round++)
        {
            for (int k = 0; k < KeyCount; k++)
                store.SetInt($"key{k}", round);
            store.SetString("filler", filler + round);
            store.SetInt("round", round);
            if (!store.Save())
                return 1;
            Console.WriteLine(round);
        }
        return 0;
    }
}
