using System.Diagnostics;
using System.Globalization;
using RidgeHaul.Platform.Imaging;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace RidgeHaul.Bench;

/// <summary>
/// The promotion pictures' bilinear resize against raylib's ImageResize on the same source pixels and target sizes:
/// an icon shrunk 1024x1024 to 120x120 and a full-screen picture grown 800x480 to 1600x960. Ours runs on one thread,
/// on 8 and on every core; raylib's is single-threaded. Its in-place resize needs a fresh copy each time, so the copy is
/// timed alone and taken off. Target: at least 4x raylib on 8 cores.
/// </summary>
public static class ResizeBench
{
    public static void Run(TextWriter output)
    {
        output.WriteLine($"resize: bilinear TextureScale vs raylib ImageResize ({Environment.ProcessorCount} cores; a shared machine is noisy)");
        Case(output, 1024, 1024, 120, 120, repeats: 60);
        Case(output, 800, 480, 1600, 960, repeats: 30);
    }

    static unsafe void Case(TextWriter output, int sw, int sh, int tw, int th, int repeats)
    {
        var source = new byte[sw * sh * 4];
        new Random(7).NextBytes(source);
        var target = new byte[tw * th * 4];

        double single = Best(repeats, () => TextureScale.Resize(source, sw, sh, target, tw, th, maxThreads: 1));
        double eight = Best(repeats, () => TextureScale.Resize(source, sw, sh, target, tw, th, maxThreads: 8));
        double spread = Best(repeats, () => TextureScale.Resize(source, sw, sh, target, tw, th));

        RlImage original = RL.GenImageColor(sw, sh, new RlColor(0, 0, 0, 255));
        try
        {
            source.CopyTo(new Span<byte>(original.Data, source.Length));
            double copy = Best(repeats, () =>
            {
                RlImage fresh = RL.ImageCopy(original);
                RL.UnloadImage(fresh);
            });
            double copyAndResize = Best(repeats, () =>
            {
                RlImage fresh = RL.ImageCopy(original);
                RL.ImageResize(&fresh, tw, th);
                RL.UnloadImage(fresh);
            });
            double raylib = Math.Max(copyAndResize - copy, 1e-6);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {sw}x{sh} -> {tw}x{th}: raylib {raylib:0.000} ms, ours 1 thread {single:0.000} ms ({raylib / single:0.0}x), " +
                $"ours 8 threads {eight:0.000} ms ({raylib / eight:0.0}x), ours all cores {spread:0.000} ms ({raylib / spread:0.0}x)"));
        }
        finally
        {
            RL.UnloadImage(original);
        }
    }

    /// <summary>
    /// Best of several runs in milliseconds, the least disturbed by other work on the machine, after half a second of
    /// warm-up so the JIT has replaced its first quick code with the optimised one.
    /// </summary>
    static double Best(int repeats, Action work)
    {
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 0.5)
            work();
        double best = double.MaxValue;
        for (int i = 0; i < repeats; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return best;
    }
}
