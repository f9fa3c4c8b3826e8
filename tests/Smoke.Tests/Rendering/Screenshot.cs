using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace RidgeHaul.Smoke.Tests;

/// <summary>A saved PNG read back for checks (decoding needs no window).</summary>
public sealed class Screenshot : IDisposable
{
    readonly Image image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        image = RL.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable image");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>Luminance 0..255 at a pixel.</summary>
    public double Luma(int x, int y)
    {
        var c = RL.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
    }

    public (int R, int G, int B) Rgb(int x, int y)
    {
        var c = RL.GetImageColor(image, Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return (c.R, c.G, c.B);
    }

    /// <summary>Mean luminance of a small square round a pixel, so one odd pixel cannot decide a check.</summary>
    public double MeanLuma(int cx, int cy, int half = 4) => MeanLuma(cx - half, cy - half, 2 * half + 1, 2 * half + 1);

    /// <summary>Mean luminance over a rectangle.</summary>
    public double MeanLuma(int x0, int y0, int width, int height)
    {
        double sum = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                sum += Luma(x, y);
        return sum / (width * height);
    }

    /// <summary>Standard deviation of luminance over a grid of samples across the picture.</summary>
    public double LumaSpread(int step = 16)
    {
        var values = new List<double>();
        for (int y = step / 2; y < Height; y += step)
            for (int x = step / 2; x < Width; x += step)
                values.Add(Luma(x, y));
        double mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / values.Count);
    }

    /// <summary>Pixels inside a rectangle whose luminance lies strictly between <paramref name="low"/> and <paramref name="high"/>.</summary>
    public int CountLuma(int x0, int y0, int width, int height, double low, double high = double.MaxValue)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                double l = Luma(x, y);
                if (l > low && l < high)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Mean difference of luminance from another picture of the same size over a rectangle, sampled every other pixel.</summary>
    public double MeanDifference(Screenshot other, int x0, int y0, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y0 + height; y += 2)
            for (int x = x0; x < x0 + width; x += 2, n++)
                sum += Math.Abs(Luma(x, y) - other.Luma(x, y));
        return sum / Math.Max(1, n);
    }

    /// <summary>Mean luminance step between horizontal neighbours over a rectangle: lower when the picture is blurred.</summary>
    public double Sharpness(int x0, int y0, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y0 + height; y += 2)
            for (int x = x0; x < x0 + width - 1; x++, n++)
                sum += Math.Abs(Luma(x + 1, y) - Luma(x, y));
        return sum / Math.Max(1, n);
    }

    /// <summary>Pixels inside a rectangle whose colour passes <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (test(Rgb(x, y)))
                    count++;
        return count;
    }

    public void Dispose() => RL.UnloadImage(image);
}
