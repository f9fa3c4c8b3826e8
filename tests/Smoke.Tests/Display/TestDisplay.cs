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
        (xvfb, Name) = Start(server);
        SetDisplayVariable(Name);
        StartedOwnServer = true;
    }

    public string Name { get; }

    public bool StartedOwnServer { get; }

    /// <summary>Why window tests cannot run on this machine, or null when they can.</summary>
    public static string? UnavailableReason =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is not null
            ? null
            : "no X display (DISPLAY unset) and no Xvfb installed to start one";

    /// <summary>
    /// Lets Xvfb pick a free display itself (-displayfd): it writes the number once it accepts connections, so
    /// there is no guessing at numbers and no waiting on socket files that a crashed server may have left.
    /// </summary>
    static (Process Server, string Display) Start(string server)
    {
        var start = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", ScreenGeometry, "-nolisten", "tcp" })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        using var ready = new ManualResetEventSlim();
        string? number = null;
        process.OutputDataReceived += (_, e) =>
        {
            if (number is null && !string.IsNullOrWhiteSpace(e.Data))
            {
                number = e.Data.Trim();
                ready.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!ready.Wait(TimeSpan.FromSeconds(15)) || number is null)
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not report a display within 15 s");
        }
        return (process, ":" + number);
    }

    /// <summary>SIGTERM first, so the server removes its lock and socket; SIGKILL only if it will not go.</summary>
    static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            _ = Kill(process.Id, 15);
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        process.Dispose();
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
            Stop(xvfb);
        }
        finally
        {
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

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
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
