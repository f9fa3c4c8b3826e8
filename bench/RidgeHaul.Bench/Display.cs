namespace RidgeHaul.Bench;

/// <summary>The window benches need an X display; without one they say so and are skipped.</summary>
static class Display
{
    public static bool Available(TextWriter output, string what)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        output.WriteLine($"{what}: skipped, no DISPLAY (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
        return false;
    }
}
