/*
 * Checks the replay file format and the store that keeps one best run per key. Sample makes a run
 * without driving, which is written and read back in memory, or offered to ReplayStore and loaded
 * again from disk. OfferBest is followed by Flush before the file is touched or loaded. The damage
 * cases spoil a good file in place and expect a null result, one log line and a store that still
 * accepts a new run.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Replay;

public class ReplayStoreTests
{
    static readonly RunKey Key = new(1, 2, 3);

    /// <summary>A short made-up run: uneven controls, two keyframes, a path.</summary>
    static RunRecording Sample(float seconds, int fuel = 50, RunKey? key = null)
    {
        // The 120 coins are fixed, so results of two samples differ only in the time and fuel
        // passed in.
        var run = new RunRecording { Key = key ?? Key, FixedFrames = true, Result = new RunResult(seconds, fuel, 120) };
        for (int step = 0; step < 400; step++)
            StoredInput.Append(run.Inputs, new VehicleInput(MathF.Sin(step * 0.05f), step < 300 ? 1f : 0f, step > 350 ? 0.5f : 0f));
        // The keyframes sit on multiples of the keyframe spacing, and their values depend on the
        // step, so a mix-up of two keyframes would show.
        foreach (int step in new[] { 0, RunRecording.StepsPerKeyframe, RunRecording.StepsPerKeyframe * 2 })
        {
            var body = new BodyState(new Vector3(step, 1, 2), Quaternion.CreateFromYawPitchRoll(step, 0.1f, 0), Vector3.UnitX * step, Vector3.UnitY);
            run.Keyframes.Add(new Keyframe(step, body, [1f, 2f, 3f, 4f], 12.5f, 2, [body, body], 90 - step / 10, step));
        }
        for (int i = 0; i < 40; i++)
            run.Poses.Add(new TruckPose(new Vector3(i, 0, i * 2), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0)));
        return run;
    }

    [Fact]
    public void A_replay_file_reads_back_as_it_was_written()
    {
        var run = Sample(41.25f);
        var read = ReplayFile.Read(ReplayFile.Write(run), out string problem);

        Assert.True(read is not null, problem);
        Assert.Equal(run.Key, read.Key);
        Assert.Equal(run.Result, read.Result);
        Assert.Equal(run.Inputs, read.Inputs);
        Assert.Equal(run.Poses.Select(p => p.Position), read.Poses.Select(p => p.Position));
        // The path is only drawn: its rotations keep 16 bits a component.
        Assert.All(run.Poses.Zip(read.Poses), pair => Assert.True(MathF.Abs(Quaternion.Dot(pair.First.Rotation, pair.Second.Rotation)) > 0.99999f));
        Assert.Equal(run.Keyframes.Count, read.Keyframes.Count);
        // The last keyframe is compared because a wrong size in an earlier one would shift
        // everything read after it.
        Assert.Equal(run.Keyframes[^1].Truck, read.Keyframes[^1].Truck);
        Assert.Equal(run.Keyframes[^1].Cargo, read.Keyframes[^1].Cargo);
        Assert.Equal(run.Keyframes[^1].WheelSpin, read.Keyframes[^1].WheelSpin);
        Assert.Equal(run.InputAt(123), read.InputAt(123));
    }

    /// <summary>
    /// Each action gets the path of a good saved file and spoils it there. The wrong level case is
    /// an intact file whose own key says level 4 under the path of level 2, so it is refused only
    /// if the stored key is compared with the one asked for.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles() => new()
    {
        { "truncated", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^40]) },
        { "flipped byte", path => Patch(path, ReplayFile.HeaderBytes + 30, b => (byte)(b ^ 0x10)) },
        { "wrong version", path => Patch(path, 4, _ => 9) },
        { "not a replay", path => File.WriteAllText(path, "{\"settings\": true}") },
        { "wrong level", path => File.WriteAllBytes(path, ReplayFile.Write(Sample(30f, key: Key with { Level = 4 }))) },
        { "empty", path => File.WriteAllBytes(path, []) },
        { "100 MB", path =>
            {
                // Sparse: the header of a real file, then a hole up to 100 MB; nothing that size is held in memory.
                byte[] real = File.ReadAllBytes(path);
                using var stream = new FileStream(path, FileMode.Create);
                // The real header is kept so that the file cannot be turned down merely for a bad
                // start.
                stream.Write(real, 0, ReplayFile.HeaderBytes);
                stream.SetLength(100L << 20);
            }
        },
    };

    /// <summary>
    /// Changes one byte and keeps the length; the change is given the old byte, so a flip with XOR
    /// is sure to differ from it.
    /// </summary>
    static void Patch(string path, int at, Func<byte, byte> change)
    {
        byte[] bytes = File.ReadAllBytes(path);
        bytes[at] = change(bytes[at]);
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_replay_is_refused_with_one_log_line(string damage, Action<string> spoil)
    {
        using var host = GameHost.Open();
        host.RunFrames(1);
        ReplayStore.OfferBest(Sample(40f));
        // The file must be on disk before the spoiling action, which in several cases reads it
        // first.
        ReplayStore.Flush();
        spoil(ReplayStore.PathOf(Key));
        // Counted after saving and spoiling, so that only the lines logged by the load are
        // checked.
        int before = host.LogLines.Count;

        var loaded = ReplayStore.LoadBest(Key);

        Assert.Null(loaded);
        var lines = host.LogLines.Skip(before).Select(l => l.Text).ToArray();
        Assert.True(lines.Length == 1 && lines[0].Contains("refused", StringComparison.Ordinal), $"{damage}: {string.Join(" | ", lines)}");
        // The level goes on: a refused best is as good as none, and a new finish replaces it.
        ReplayStore.OfferBest(Sample(55f));
        ReplayStore.Flush();
        // 55 s is slower than the spoiled 40 s run, so it is stored only if the refused file no
        // longer counts as the best.
        Assert.Equal(55f, ReplayStore.LoadBest(Key)!.Result.Seconds);
    }

    [Fact]
    public void The_best_run_is_replaced_only_by_a_faster_finish()
    {
        using var host = GameHost.Open();
        host.RunFrames(1);
        void Offer(float seconds, int fuel)
        {
            ReplayStore.OfferBest(Sample(seconds, fuel));
            ReplayStore.Flush();
        }

        Offer(40f, 10);
        Offer(45f, 20);
        // The 45 s run is turned down although it has more fuel left.
        Assert.Equal(new RunResult(40f, 10, 120), ReplayStore.LoadBest(Key)!.Result);
        Offer(40f, 30);
        // An equal time does not replace the best: the fuel stays 10, not 30.
        Assert.Equal(10, ReplayStore.LoadBest(Key)!.Result.FuelLeft);
        Offer(38.5f, 5);
        // The faster run wins with the least fuel of all, so time alone decides.
        Assert.Equal(new RunResult(38.5f, 5, 120), ReplayStore.LoadBest(Key)!.Result);
        // Other levels and trucks keep their own.
        Assert.Null(ReplayStore.LoadBest(Key with { Truck = 0 }));
        Assert.Empty(host.Errors);
    }
}
