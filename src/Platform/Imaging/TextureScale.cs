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
    /// next target row still uses it), then pairs of those rows are blended down with vector arithmetic. A pixel's
    /// four bytes are read as one little-endian word, red and blue in one word of sums and green and alpha in another,
    /// each sum 16 bits wide: a byte times the weights, which add up to 256.
    /// </summary>
    sealed class Job(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int targetWidth, int targetHeight, Tap[] columns)
    {
        const uint Low = 0x00FF00FF;

        readonly Tap[] rows = Taps(sourceHeight, targetHeight);

        sealed class Sums(int width)
        {
            public readonly uint[] RedBlue = new uint[width];
            public readonly uint[] GreenAlpha = new uint[width];
            public int Row = -1;
        }

        public void Rows(int from, int to)
        {
            var upper = new Sums(targetWidth);
            var lower = new Sums(targetWidth);
            Span<uint> output = MemoryMarshal.Cast<byte, uint>(target.AsSpan());
            for (int y = from; y < to; y++)
            {
                Tap row = rows[y];
                if (upper.Row != row.First)
                {
                    if (lower.Row == row.First)
                        (upper, lower) = (lower, upper);
                    else
                        Across(row.First, upper);
                }
                if (lower.Row != row.Second)
                    Across(row.Second, lower);
                Down(upper, lower, row.Weight, output.Slice(y * targetWidth, targetWidth));
            }
        }

        void Across(int sourceRow, Sums sums)
        {
            // Offsets come from the taps, which are clamped to the row; reading through refs skips the bounds checks.
            ref byte line = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(source), sourceRow * sourceWidth * 4);
            ref uint redBlue = ref MemoryMarshal.GetArrayDataReference(sums.RedBlue);
            ref uint greenAlpha = ref MemoryMarshal.GetArrayDataReference(sums.GreenAlpha);
            for (int x = 0; x < columns.Length; x++)
            {
                Tap column = columns[x];
                uint a = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref line, column.First * 4));
                uint b = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref line, column.Second * 4));
                uint wx = (uint)column.Weight, vx = One - wx;
                Unsafe.Add(ref redBlue, x) = (a & Low) * vx + (b & Low) * wx;
                Unsafe.Add(ref greenAlpha, x) = ((a >> 8) & Low) * vx + ((b >> 8) & Low) * wx;
            }
            sums.Row = sourceRow;
        }

        static void Down(Sums upper, Sums lower, int weight, Span<uint> output)
        {
            uint wy = (uint)weight, vy = One - wy;
            int x = 0;
            if (Vector.IsHardwareAccelerated)
            {
                var top = new Vector<uint>(vy);
                var bottom = new Vector<uint>(wy);
                for (; x + Vector<uint>.Count <= output.Length; x += Vector<uint>.Count)
                {
                    Vector<uint> redBlue = Pair(new Vector<uint>(upper.RedBlue, x), new Vector<uint>(lower.RedBlue, x), top, bottom);
                    Vector<uint> greenAlpha = Pair(new Vector<uint>(upper.GreenAlpha, x), new Vector<uint>(lower.GreenAlpha, x), top, bottom);
                    (redBlue | Vector.ShiftLeft(greenAlpha, 8)).CopyTo(output[x..]);
                }
            }
            for (; x < output.Length; x++)
                output[x] = Pair(upper.RedBlue[x], lower.RedBlue[x], vy, wy) | (Pair(upper.GreenAlpha[x], lower.GreenAlpha[x], vy, wy) << 8);
        }

        // Two 16-bit sums per word, blended down to two bytes in the word's bytes 0 and 2.
        static Vector<uint> Pair(Vector<uint> up, Vector<uint> down, Vector<uint> top, Vector<uint> bottom)
        {
            var mask = new Vector<uint>(0xFFFF);
            var rounding = new Vector<uint>(1u << (2 * Shift - 1));
            Vector<uint> low = Vector.ShiftRightLogical((up & mask) * top + (down & mask) * bottom + rounding, 2 * Shift);
            Vector<uint> high = Vector.ShiftRightLogical(Vector.ShiftRightLogical(up, 16) * top + Vector.ShiftRightLogical(down, 16) * bottom + rounding, 2 * Shift);
            return low | Vector.ShiftLeft(high, 16);
        }

        static uint Pair(uint up, uint down, uint top, uint bottom)
        {
            const uint rounding = 1u << (2 * Shift - 1);
            uint low = ((up & 0xFFFF) * top + (down & 0xFFFF) * bottom + rounding) >> (2 * Shift);
            uint high = ((up >> 16) * top + (down >> 16) * bottom + rounding) >> (2 * Shift);
            return low | (high << 16);
        }
    }
}
