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

    /// <summary>For each target column: the byte offsets of its two source pixels and the weight of the second.</summary>
    static Tap[] Taps(int sourceSize, int targetSize)
    {
        var taps = new Tap[targetSize];
        float step = (float)sourceSize / targetSize;
        for (int i = 0; i < targetSize; i++)
        {
            // Pixel centres line up, as a GPU's bilinear sampling does.
            float at = Math.Clamp((i + 0.5f) * step - 0.5f, 0, sourceSize - 1);
            int first = (int)at;
            int second = Math.Min(first + 1, sourceSize - 1);
            taps[i] = new Tap(first * 4, second * 4, (int)((at - first) * One));
        }
        return taps;
    }

    readonly record struct Tap(int First, int Second, int Weight);

    sealed class Job(byte[] source, int sourceWidth, int sourceHeight, byte[] target, int targetWidth, int targetHeight, Tap[] columns)
    {
        readonly Tap[] rows = Taps(sourceHeight, targetHeight);

        public void Rows(int from, int to)
        {
            int stride = sourceWidth * 4;
            for (int y = from; y < to; y++)
            {
                Tap row = rows[y];
                ReadOnlySpan<byte> top = source.AsSpan(row.First / 4 * stride, stride);
                ReadOnlySpan<byte> bottom = source.AsSpan(row.Second / 4 * stride, stride);
                Span<byte> output = target.AsSpan(y * targetWidth * 4, targetWidth * 4);
                int wy = row.Weight, vy = One - wy;
                for (int x = 0; x < columns.Length; x++)
                {
                    Tap column = columns[x];
                    int a = column.First, b = column.Second, wx = column.Weight, vx = One - wx;
                    int o = x * 4;
                    for (int c = 0; c < 4; c++)
                    {
                        int upper = top[a + c] * vx + top[b + c] * wx;
                        int lower = bottom[a + c] * vx + bottom[b + c] * wx;
                        output[o + c] = (byte)((upper * vy + lower * wy + (1 << (2 * Shift - 1))) >> (2 * Shift));
                    }
                }
            }
        }
    }
}
