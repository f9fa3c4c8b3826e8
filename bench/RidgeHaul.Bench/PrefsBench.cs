using System.Diagnostics;
using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Bench;

/// <summary>
/// The settings store: typed reads and writes per second with the bytes they allocate (targets: at least 10 million
/// per second, nothing allocated for ints and floats), the time of a durable Save() of 200 keys (target: under 5 ms)
/// with the part of it spent outside the disk, and what the end-of-frame flush costs the frame itself.
/// </summary>
public static class PrefsBench
{
    const int KeyCount = 200;
    const int Operations = 10_000_000;
    const int Saves = 200;

    public static void Run(TextWriter output)
    {
        string[] keys = Enumerable.Range(0, KeyCount).Select(i => $"Scene{i % 3}-Level{i}-BestTime").ToArray();
        string[] texts = ["first value", "second value"];
        using (var store = PrefsStore.InMemory())
        {
            foreach (string key in keys)
            {
                store.SetInt(key, 1);
                store.SetFloat(key + "f", 1f);
                store.SetString(key + "s", texts[0]);
            }
            string[] floatKeys = keys.Select(k => k + "f").ToArray();
            string[] stringKeys = keys.Select(k => k + "s").ToArray();
            long sink = 0;

            Throughput(output, "SetInt", n => { for (int i = 0; i < n; i++) store.SetInt(keys[i % KeyCount], i); });
            Throughput(output, "GetInt", n => { for (int i = 0; i < n; i++) sink += store.GetInt(keys[i % KeyCount]); });
            Throughput(output, "SetFloat", n => { for (int i = 0; i < n; i++) store.SetFloat(floatKeys[i % KeyCount], i); });
            Throughput(output, "GetFloat", n => { for (int i = 0; i < n; i++) sink += (long)store.GetFloat(floatKeys[i % KeyCount]); });
            Throughput(output, "SetString", n => { for (int i = 0; i < n; i++) store.SetString(stringKeys[i % KeyCount], texts[i & 1]); });
            Throughput(output, "GetString", n => { for (int i = 0; i < n; i++) sink += store.GetString(stringKeys[i % KeyCount]).Length; });
            Throughput(output, "GetInt of a float key", n => { for (int i = 0; i < n; i++) sink += store.GetInt(floatKeys[i % KeyCount], 7); });
            GC.KeepAlive(sink);
        }

        string folder = Directory.CreateTempSubdirectory("ridgehaul-prefs-bench-").FullName;
        try
        {
            using var store = new PrefsStore(folder);
            for (int i = 0; i < KeyCount; i++)
            {
                // The mix the game stores: mostly ints (coins, indices, flags), some floats and a few strings.
                if (i % 4 == 3)
                    store.SetFloat(keys[i], i * 0.37f);
                else if (i % 10 == 9)
                    store.SetString(keys[i], "a typical stored string " + i);
                else
                    store.SetInt(keys[i], i);
            }
            store.Save();
            // The first flush starts the thread pool's worker; the frame pays that once at startup.
            store.SetInt(keys[1], -1);
            store.FlushIfDirty();
            store.Save();

            var saves = new double[Saves];
            var flushes = new double[Saves];
            for (int i = 0; i < Saves; i++)
            {
                store.SetInt(keys[0], i);
                long start = Stopwatch.GetTimestamp();
                store.Save();
                saves[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

                store.SetInt(keys[1], i);
                start = Stopwatch.GetTimestamp();
                store.FlushIfDirty();
                flushes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
                // Save waits for the background write, so the next round starts idle.
                store.Save();
            }
            var encodes = new double[Saves];
            var snapshot = new KeyValuePair<string, PrefsEntry>[KeyCount];
            for (int i = -Saves; i < Saves; i++)
            {
                for (int k = 0; k < KeyCount; k++)
                    snapshot[k] = new(keys[k], PrefsEntry.OfInt(k + i));
                long start = Stopwatch.GetTimestamp();
                PrefsFileFormat.Serialize(snapshot);
                // The first round is a warm-up, so this line shows steady-state cost.
                if (i >= 0)
                    encodes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
            }

            long fileBytes = new FileInfo(Path.Combine(folder, "prefs.txt")).Length;
            output.WriteLine(Invariant(
                $"prefs: Save() of {KeyCount} keys ({fileBytes} B, fsync + rename + folder fsync): {Summary(saves)} ms (target mean and p99 < 5 ms)"));
            output.WriteLine(Invariant($"prefs: of which text + checksum of {KeyCount} keys: {Summary(encodes)} µs"));
            output.WriteLine(Invariant($"prefs: FlushIfDirty() on the frame thread: {Summary(flushes)} µs"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Throughput(TextWriter output, string name, Action<int> loop)
    {
        loop(Operations / 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        loop(Operations);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        double bytesPerOp = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)Operations;
        output.WriteLine(Invariant($"prefs: {name,-22} {Operations / seconds / 1e6,6:F1} M ops/s, {bytesPerOp:F2} B/op (target >= 10 M ops/s)"));
    }

    static string Summary(double[] samples)
    {
        double[] sorted = [.. samples.Order()];
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        return Invariant($"mean {samples.Average():F3}, p50 {P(0.50):F3}, p99 {P(0.99):F3}, max {sorted[^1]:F3} (n={samples.Length})");
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
