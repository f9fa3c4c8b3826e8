using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Imaging;

/// <summary>
/// Bilinear resizing of RGBA pictures. Bands of rows go to worker threads; every call returns only when the whole
/// picture is done, so callers on the main thread see a finished image.
/// </summary>
public static class TextureScale
{
    // Below this many target pixels the hand-off to workers costs more than it saves.
    const int ParallelPixels = 32 * 1024;
    const int Shift = 8;
    const int One = 1 << Shift;

    /// <summary>Resizes the texture in place to <paramref name="width"/>×<paramref name="height"/>.</summary>
    public static void Bilinear(Texture texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        byte[] source = texture.RawPixels.ToArray();
        var target = new byte[checked(width * height * 4)];
        Resize(source, texture.width, texture.height, target, width, height);
        texture.Reinitialize(width, height);
        target.CopyTo(texture.RawPixels);
        texture.Apply();
    }

    /// <summary>
    /// Writes the bilinear resize of <paramref name="source"/> into <paramref name="target"/>, both RGBA rows from the
    /// top. <paramref name="maxThreads"/> 0 uses every core; 1 keeps the work on the calling thread.
    /// </summary>
    public static void Resize(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int targetWidth, int targetHeight, int maxThreads = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentOutOfRangeException.ThrowIfLessThan(sourceWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sourceHeight, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetHeight, 1);
        if (source.Length != (long)sourceWidth * sourceHeight * 4 || target.Length != (long)targetWidth * targetHeight * 4)
            throw new ArgumentException("Pixel buffers do not match their sizes");

        var columns = Taps(sourceWidth, targetWidth);
        var job = new Job(source, sourceWidth, sourceHeight, target, targetWidth, targetHeight, columns);
        int workers = maxThreads > 0 ? maxThreads : Environment.ProcessorCount;
        int bands = (long)targetWidth * targetHeight < ParallelPixels ? 1 : Math.Min(targetHeight, workers * 4);
        if (bands <= 1 || workers == 1)
        {
            job.Rows(0, targetHeight);
            return;
        }
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = workers },
            band => job.Rows(band * targetHeight / bands, (band + 1) * targetHeight / bands));
    }

    /// <summary>For each target pixel along one axis: its two source pixels and the weight of the second, out of 256.</summary>
    static Tap[] Taps(int sourceSize, int targetSize)
    {
        var taps = new Tap[targetSize];
        float step = (float)sourceSize / targetSize;
        for (int i = 0; i < targetSize; i++)
        {
            // Pixel centres line up, as a GPU's bilinear sampling does.
            float at = Math.Clamp((i + 0.5f) * step - 0.5f, 0, sourceSize - 1);
            int first = (int)at;
            taps[i] = new Tap(first, Math.Min(first + 1, sourceSize - 1), (int)((at - first) * One));
        }
        return taps;
    }

    readonly record struct Tap(int First, int Second, int Weight);

    /// <summary>
    /// Two passes per band of rows: each source row needed is blended across once into a row of sums (kept while the
    /// next target row still uses it), then pairs of those rows are blended down with vector arithmetic.
    /// </summary>
    sealed class Job(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int targetWidth, int targetHeight, Tap[] columns)
    {
        readonly Tap[] rows = Taps(sourceHeight, targetHeight);

        public void Rows(int from, int to)
        {
            int length = targetWidth * 4;
            uint[] upper = ArrayPool<uint>.Shared.Rent(length);
            uint[] lower = ArrayPool<uint>.Shared.Rent(length);
            try
            {
                int upperRow = -1, lowerRow = -1;
                for (int y = from; y < to; y++)
                {
                    Tap row = rows[y];
                    if (upperRow != row.First)
                    {
                        if (lowerRow == row.First)
                        {
                            (upper, lower) = (lower, upper);
                            (upperRow, lowerRow) = (lowerRow, upperRow);
                        }
                        else
                        {
                            Across(row.First, upper);
                            upperRow = row.First;
                        }
                    }
                    if (lowerRow != row.Second)
                    {
                        Across(row.Second, lower);
                        lowerRow = row.Second;
                    }
                    Down(upper, lower, row.Weight, target.AsSpan(y * length, length));
                }
            }
            finally
            {
                ArrayPool<uint>.Shared.Return(upper);
                ArrayPool<uint>.Shared.Return(lower);
            }
        }

        /// <summary>One source row blended to the target width; each value is a byte times 256.</summary>
        void Across(int sourceRow, uint[] sums)
        {
            // Offsets come from the taps, which are clamped to the row; indexing through refs skips the bounds checks.
            ref byte line = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(source), sourceRow * sourceWidth * 4);
            ref uint into = ref MemoryMarshal.GetArrayDataReference(sums);
            for (int x = 0; x < columns.Length; x++)
            {
                Tap column = columns[x];
                ref byte a = ref Unsafe.Add(ref line, column.First * 4);
                ref byte b = ref Unsafe.Add(ref line, column.Second * 4);
                ref uint o = ref Unsafe.Add(ref into, x * 4);
                uint wx = (uint)column.Weight, vx = One - wx;
                o = a * vx + b * wx;
                Unsafe.Add(ref o, 1) = Unsafe.Add(ref a, 1) * vx + Unsafe.Add(ref b, 1) * wx;
                Unsafe.Add(ref o, 2) = Unsafe.Add(ref a, 2) * vx + Unsafe.Add(ref b, 2) * wx;
                Unsafe.Add(ref o, 3) = Unsafe.Add(ref a, 3) * vx + Unsafe.Add(ref b, 3) * wx;
            }
        }

        static void Down(uint[] upper, uint[] lower, int weight, Span<byte> output)
        {
            uint wy = (uint)weight, vy = One - wy;
            const uint rounding = 1u << (2 * Shift - 1);
            int i = 0;
            int lanes = Vector<uint>.Count;
            if (Vector.IsHardwareAccelerated)
            {
                var top = new Vector<uint>(vy);
                var bottom = new Vector<uint>(wy);
                var half = new Vector<uint>(rounding);
                for (; i + 4 * lanes <= output.Length; i += 4 * lanes)
                {
                    Vector<uint> r0 = Blend(upper, lower, i, top, bottom, half);
                    Vector<uint> r1 = Blend(upper, lower, i + lanes, top, bottom, half);
                    Vector<uint> r2 = Blend(upper, lower, i + 2 * lanes, top, bottom, half);
                    Vector<uint> r3 = Blend(upper, lower, i + 3 * lanes, top, bottom, half);
                    Vector.Narrow(Vector.Narrow(r0, r1), Vector.Narrow(r2, r3)).CopyTo(output[i..]);
                }
            }
            for (; i < output.Length; i++)
                output[i] = (byte)((upper[i] * vy + lower[i] * wy + rounding) >> (2 * Shift));
        }

        static Vector<uint> Blend(uint[] upper, uint[] lower, int at, Vector<uint> top, Vector<uint> bottom, Vector<uint> half) =>
            Vector.ShiftRightLogical(new Vector<uint>(upper, at) * top + new Vector<uint>(lower, at) * bottom + half, 2 * Shift);
    }
}
