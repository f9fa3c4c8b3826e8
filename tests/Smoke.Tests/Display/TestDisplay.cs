using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RidgeHaul.Smoke.Tests;

/// <summary>
/// Makes sure window tests have an X display: the one in DISPLAY if there is one, otherwise a private Xvfb on a
/// free display number, started for the test run and stopped after it.
/// </summary>
public sealed partial class TestDisplay : IDisposable
{
    const string ScreenGeometry = "1280x720x24";

    readonly Process? xvfb;

    public TestDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Name = Environment.GetEnvironmentVariable("DISPLAY")!;
            return;
        }
        string server = FindXvfb() ?? throw new InvalidOperationException("No DISPLAY and no Xvfb: window tests cannot run here");
        for (int n = 90; n < 190 && xvfb is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            xvfb = TryStart(server, n);
            if (xvfb is not null)
                Name = $":{n}";
        }
        if (xvfb is null || Name is null)
            throw new InvalidOperationException("Xvfb did not start on any free display number");
        SetDisplayVariable(Name);
        StartedOwnServer = true;
    }

    public string? Name { get; }

    public bool StartedOwnServer { get; }

    /// <summary>Why window tests cannot run on this machine, or null when they can.</summary>
    public static string? UnavailableReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null
            ? null
            : "no X display (DISPLAY unset) and no Xvfb installed to start one";

    static Process? TryStart(string server, int number)
    {
        var start = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { $":{number}", "-screen", "0", ScreenGeometry, "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start);
        if (process is null)
            return null;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        // Ready once its socket exists; gone at once if the number was taken after all.
        for (int i = 0; i < 200; i++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}"))
                return process;
            if (process.WaitForExit(50))
                return null;
        }
        process.Kill();
        process.Dispose();
        return null;
    }

    static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb is null)
            return;
        try
        {
            if (!xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit(5000);
            }
        }
        finally
        {
            xvfb.Dispose();
            SetDisplayVariable(null);
        }
    }

    /// <summary>Sets or clears DISPLAY for .NET and for native code alike.</summary>
    internal static void SetDisplayVariable(string? value)
    {
        // raylib reads DISPLAY through the C library, which does not see .NET's copy of the environment.
        Environment.SetEnvironmentVariable("DISPLAY", value);
        _ = value is null ? UnsetEnv("DISPLAY") : SetEnv("DISPLAY", value, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}

/// <summary>The window tests share one display and run one at a time (raylib has one window per process).</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "Window";
}

/// <summary>
/// A test that needs a real window. Where neither a display nor Xvfb exists it is reported as skipped with the
/// reason, decided when tests are discovered (xunit 2 cannot skip from inside a running test).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.UnavailableReason is { } reason)
            Skip = reason;
    }
}
