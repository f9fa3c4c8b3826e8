/*
 * Turns a run recording into the bytes of a replay file and back; opening, naming and replacing
 * files is left to ReplayStore. Write serialises the recording through Body, compresses the result
 * and puts a header in front. Read goes the other way: it checks the header and checksum,
 * decompresses, then hands the plain bytes to Parse. Body and Parse mirror each other field by
 * field, as do the small paired helpers below them, so a change to one side needs the same change
 * on the other. The class keeps no state between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;

namespace RidgeHaul.Game.Replay;

/// <summary>
/// The replay file: a 24-byte header ("RHRP", version, body length, uncompressed length, the first 8 bytes of the
/// body's SHA-256) and a Brotli body. Steps are stored as runs of equal controls; poses and keyframes as plain floats.
/// Reading refuses anything that is not exactly a file of this version, with the reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts this number alone, so a change to the layout in Body and Parse needs a new one,
    /// and files kept under the old one are then refused.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// Offsets: 0 magic, 4 version (two bytes), 8 body length, 12 uncompressed length, 16 checksum.
    /// Bytes 6 and 7 stay zero and are not checked on reading.
    /// </summary>
    public const int HeaderBytes = 24;

    /// <summary>An hour of driving is far under this; a bigger file is refused before it is read.</summary>
    public const int MaxFileBytes = 4 << 20;
    /// <summary>
    /// Bounds the uncompressed length from the header, which sizes an array before anything is
    /// decompressed.
    /// </summary>
    const int MaxBodyBytes = 32 << 20;
    /// <summary>
    /// 180,000 steps; at three control bytes each, Parse reserves at most 540,000 bytes for them.
    /// </summary>
    const int MaxSteps = 60 * 60 * 50;
    static ReadOnlySpan<byte> Magic => "RHRP"u8;

    public static byte[] Write(RunRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        byte[] raw = Body(recording);
        using var packed = new MemoryStream();
        // The Brotli stream must be closed before the bytes are taken, as closing writes its last
        // block; leaveOpen keeps the memory stream usable after that.
        using (var brotli = new BrotliStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
            brotli.Write(raw);
        byte[] body = packed.ToArray();
        var file = new byte[HeaderBytes + body.Length];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(8), body.Length);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(12), raw.Length);
        // The hash covers the compressed body, so Read can compare it before decompressing
        // anything.
        SHA256.HashData(body).AsSpan(0, 8).CopyTo(file.AsSpan(16));
        body.CopyTo(file, HeaderBytes);
        return file;
    }

    /// <summary>The recording in <paramref name="file"/>, or null with the reason it was refused.</summary>
    public static RunRecording? Read(ReadOnlySpan<byte> file, out string problem)
    {
        problem = "";
        if (file.Length == 0)
            return Refuse("empty file", out problem);
        if (file.Length > MaxFileBytes)
            return Refuse($"{file.Length} bytes, more than a replay can be", out problem);
        // From here on the fixed header offsets can be sliced without running past the end.
        if (file.Length < HeaderBytes)
            return Refuse("truncated header", out problem);
        if (!file[..4].SequenceEqual(Magic))
            return Refuse("not a replay file", out problem);
        // Tested before the lengths, so a file of another version is reported as that and not as
        // damaged.
        int version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version)
            return Refuse($"version {version}, this game reads version {Version}", out problem);
        int bodyLength = BinaryPrimitives.ReadInt32LittleEndian(file[8..]);
        int rawLength = BinaryPrimitives.ReadInt32LittleEndian(file[12..]);
        // A 120-byte file has 96 bytes after the header: a stated length of 100 reads as
        // truncated, one of 90 as trailing bytes.
        if (bodyLength != file.Length - HeaderBytes)
            return Refuse(bodyLength > file.Length - HeaderBytes ? "truncated" : "trailing bytes after the replay", out problem);
        var body = file[HeaderBytes..];
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(body, hash);
        if (!hash[..8].SequenceEqual(file[16..24]))
            return Refuse("checksum mismatch", out problem);
        // The checksum covers the body only, so this header field needs its own range check before
        // it sizes the array.
        if (rawLength <= 0 || rawLength > MaxBodyBytes)
            return Refuse("implausible size", out problem);
        try
        {
            var raw = new byte[rawLength];
            using (var brotli = new BrotliStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress))
            {
                brotli.ReadExactly(raw);
                // ReadExactly throws when the body is shorter than stated; this extra read catches
                // one that is longer.
                if (brotli.ReadByte() != -1)
                    return Refuse("body longer than it says", out problem);
            }
            return Parse(raw, out problem);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentOutOfRangeException)
        {
            return Refuse("damaged body", out problem);
        }
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so a caller can refuse with a single
    /// return.
    /// </summary>
    static RunRecording? Refuse(string reason, out string problem)
    {
        problem = reason;
        return null;
    }

    /// <summary>
    /// Fields carry no names or tags: their order and width are the format. Map, level and truck
    /// get one byte each.
    /// </summary>
    static byte[] Body(RunRecording r)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((byte)r.Key.Map);
        w.Write((byte)r.Key.Level);
        w.Write((byte)r.Key.Truck);
        w.Write(r.FixedFrames);
        w.Write(r.Result.Seconds);
        w.Write(r.Result.FuelLeft);
        w.Write(r.Result.Coins);
        w.Write(r.Steps);
        WriteInputRuns(w, r);
        w.Write(r.Keyframes.Count);
        foreach (var k in r.Keyframes)
        {
            w.Write(k.Step);
            WriteBody(w, k.Truck);
            w.Write((byte)k.WheelSpin.Length);
            foreach (float spin in k.WheelSpin)
                w.Write(spin);
            w.Write(k.SteerAngle);
            w.Write((byte)k.Gear);
            w.Write((byte)k.Cargo.Length);
            foreach (var c in k.Cargo)
                WriteBody(w, c);
            w.Write(k.Fuel);
            w.Write(k.Score);
        }
        w.Write(r.Poses.Count);
        foreach (var p in r.Poses)
        {
            WriteVector(w, p.Position);
            WritePoseRotation(w, p.Rotation);
        }
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Controls change seldom from step to step: each run of equal steps is its length and three bytes.</summary>
    static void WriteInputRuns(BinaryWriter w, RunRecording r)
    {
        var inputs = r.Inputs;
        for (int step = 0; step < r.Steps;)
        {
            // Each step is compared with the first of its run. Steps A A A B become (3, A) and (1,
            // B), 8 bytes instead of 12.
            int i = step * 3, run = 1;
            while (step + run < r.Steps && inputs[i + run * 3] == inputs[i] && inputs[i + run * 3 + 1] == inputs[i + 1] && inputs[i + run * 3 + 2] == inputs[i + 2])
                run++;
            // Seven bits of the length per byte: a run of up to 127 steps takes one byte, a run of
            // 300 two.
            w.Write7BitEncodedInt(run);
            w.Write(inputs[i]);
            w.Write(inputs[i + 1]);
            w.Write(inputs[i + 2]);
            step += run;
        }
    }

    static RunRecording? Parse(byte[] raw, out string problem)
    {
        using var r = new BinaryReader(new MemoryStream(raw));
        // C# evaluates arguments left to right, so the reads here and in the constructor calls
        // below follow the order Body wrote.
        var key = new RunKey(r.ReadByte(), r.ReadByte(), r.ReadByte());
        bool fixedFrames = r.ReadBoolean();
        var result = new RunResult(r.ReadSingle(), r.ReadInt32(), r.ReadInt32());
        int steps = r.ReadInt32();
        // Checked before the step count is multiplied and used as a capacity.
        if (steps < 0 || steps > MaxSteps || !float.IsFinite(result.Seconds) || result.Seconds < 0)
            return Refuse("implausible run", out problem);
        var inputs = new List<byte>(steps * 3);
        while (inputs.Count < steps * 3)
        {
            int run = r.Read7BitEncodedInt();
            if (run <= 0 || inputs.Count / 3 + run > steps)
                return Refuse("damaged controls", out problem);
            byte s = r.ReadByte(), t = r.ReadByte(), b = r.ReadByte();
            for (int n = 0; n < run; n++)
            {
                inputs.Add(s);
                inputs.Add(t);
                inputs.Add(b);
            }
        }
        int keyframeCount = r.ReadInt32();
        // RunRecorder takes a keyframe at step 0 and at each multiple of the interval: two and a
        // half intervals give three, which is 2 + 1. The path poses below are bounded the same
        // way.
        if (keyframeCount < 0 || keyframeCount > steps / RunRecording.StepsPerKeyframe + 1)
            return Refuse("damaged keyframes", out problem);
        var keyframes = new List<Keyframe>(keyframeCount);
        for (int n = 0; n < keyframeCount; n++)
        {
            int step = r.ReadInt32();
            var truck = ReadBody(r);
            var spin = new float[r.ReadByte()];
            for (int i = 0; i < spin.Length; i++)
                spin[i] = r.ReadSingle();
            float steer = r.ReadSingle();
            int gear = r.ReadByte();
            var cargo = new BodyState[r.ReadByte()];
            for (int i = 0; i < cargo.Length; i++)
                cargo[i] = ReadBody(r);
            keyframes.Add(new Keyframe(step, truck, spin, steer, gear, cargo, r.ReadInt32(), r.ReadInt32()));
        }
        int poseCount = r.ReadInt32();
        if (poseCount < 0 || poseCount > steps / RunRecording.StepsPerPose + 1)
            return Refuse("damaged path", out problem);
        var poses = new List<TruckPose>(poseCount);
        for (int n = 0; n < poseCount; n++)
            poses.Add(new TruckPose(ReadVector(r), ReadPoseRotation(r)));
        // Bytes left over mean the counts did not describe the whole body.
        if (r.BaseStream.Position != raw.Length)
            return Refuse("damaged body", out problem);
        problem = "";
        return new RunRecording { Key = key, FixedFrames = fixedFrames, Result = result, Inputs = inputs, Keyframes = keyframes, Poses = poses };
    }

    /// <summary>
    /// Thirteen floats, 52 bytes, for the truck and for each piece of cargo.
    /// </summary>
    static void WriteBody(BinaryWriter w, BodyState b)
    {
        WriteVector(w, b.Position);
        WriteRotation(w, b.Rotation);
        WriteVector(w, b.Velocity);
        WriteVector(w, b.AngularVelocity);
    }

    static BodyState ReadBody(BinaryReader r) => new(ReadVector(r), ReadRotation(r), ReadVector(r), ReadVector(r));

    static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    static Vector3 ReadVector(BinaryReader r) => Finite(new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));

    static void WriteRotation(BinaryWriter w, Quaternion q)
    {
        w.Write(q.X);
        w.Write(q.Y);
        w.Write(q.Z);
        w.Write(q.W);
    }

    /// <summary>
    /// Returned as stored, without normalising, so a keyframe's rotation keeps its exact bits. A
    /// non-finite or very short one becomes the identity, whereas a bad vector refuses the file.
    /// </summary>
    static Quaternion ReadRotation(BinaryReader r)
    {
        var q = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        float length = q.Length();
        return float.IsFinite(length) && length > 0.5f ? q : Quaternion.Identity;
    }

    /// <summary>A path pose is only drawn: its rotation keeps four 16-bit components.</summary>
    static void WritePoseRotation(BinaryWriter w, Quaternion q)
    {
        // Normalising puts the components within -1 to 1, the range the 16-bit scale covers: 0.5
        // is stored as 16384 and -1 as -32767. A pose's rotation takes 8 bytes instead of 16.
        q = Quaternion.Normalize(q);
        foreach (float c in (ReadOnlySpan<float>)[q.X, q.Y, q.Z, q.W])
            w.Write((short)MathF.Round(Math.Clamp(c, -1f, 1f) * short.MaxValue));
    }

    static Quaternion ReadPoseRotation(BinaryReader r)
    {
        var q = new Quaternion(r.ReadInt16(), r.ReadInt16(), r.ReadInt16(), r.ReadInt16());
        // Normalising also removes the 16-bit scale, so (0, 0, 0, 32767) comes back as (0, 0, 0,
        // 1). Four zeros have no direction to normalise and give the identity.
        return q.LengthSquared() > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>
    /// One NaN or infinity makes the whole sum non-finite, so a single test covers three
    /// components. The exception is caught in Read and becomes a refusal.
    /// </summary>
    static Vector3 Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z) ? v : throw new InvalidDataException("not a number");
}
