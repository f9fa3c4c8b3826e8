using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace RidgeHaul.Smoke.Tests;

/// <summary>
/// Runs each window test in a process of its own. raylib keeps one window per process, and a window opened after
/// another in the same process, on a loaded machine, sometimes got no GL context: raylib went on drawing into it
/// and the whole test run died of a segfault. In a child process such a fault fails (or, once, repeats) one test,
/// with the child's output, and never takes the other tests down.
/// </summary>
public static class WindowProcess
{
    const string ChildFlag = "--window-test";
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    /// <summary>True in the child process that runs one window test.</summary>
    static bool InChild { get; set; }

    /// <summary>
    /// In the test run: runs the calling test method in a child process and returns true once it passed there (a
    /// failure there fails it here with the child's output). In that child: returns false, and the test runs on.
    /// </summary>
    public static bool RanApart(object test, [CallerMemberName] string method = "")
    {
        ArgumentNullException.ThrowIfNull(test);
        if (InChild)
            return false;
        var first = Run(test.GetType(), method);
        if (first.Passed)
            return true;
        // A native crash (a signal, not a failed assertion) gets one more go: it is the window system failing under
        // load, and a fault of the game's own would crash the second child too.
        if (first.Crashed)
        {
            var second = Run(test.GetType(), method);
            if (second.Passed)
                return true;
            Assert.Fail($"{second.Describe()}\n(an earlier child crashed as well: {first.Describe()})");
        }
        Assert.Fail(first.Describe());
        return true;
    }

    /// <summary>The child process's entry: runs the one test named on the command line; exit 0 when it passed.</summary>
    internal static int RunChild(string[] args)
    {
        InChild = true;
        try
        {
            var type = typeof(WindowProcess).Assembly.GetType(args[1], throwOnError: true)!;
            var method = type.GetMethod(args[2], BindingFlags.Public | BindingFlags.Instance)
                ?? throw new ArgumentException($"no test method {args[2]} on {type.Name}");
            using var display = new TestDisplay();
            object test = Activator.CreateInstance(type, display)!;
            try
            {
                if (method.Invoke(test, null) is Task task)
                    task.GetAwaiter().GetResult();
            }
            finally
            {
                (test as IDisposable)?.Dispose();
            }
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e is TargetInvocationException { InnerException: { } inner } ? inner : e);
            return 1;
        }
    }

    internal static bool IsChildCommand(string[] args) => args.Length == 3 && args[0] == ChildFlag;

    readonly record struct Outcome(int ExitCode, bool TimedOut, string Output)
    {
        public bool Passed => !TimedOut && ExitCode == 0;

        // The runtime reports a child killed by a signal as 128 + the signal's number.
        public bool Crashed => !TimedOut && ExitCode > 128;

        public string Describe() =>
            (TimedOut ? $"the window test's process did not end within {Deadline.TotalMinutes:F0} minutes"
                : Crashed ? $"the window test's process died of signal {ExitCode - 128} (DISPLAY {Environment.GetEnvironmentVariable("DISPLAY")})"
                : $"the window test failed in its own process (exit {ExitCode})") + ":\n" + Output;
    }

    static Outcome Run(Type test, string method)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(WindowProcess).Assembly.Location, ChildFlag, test.FullName!, method })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the window test's process did not start");
        var output = new StringBuilder();
        child.OutputDataReceived += (_, e) => Append(output, e.Data);
        child.ErrorDataReceived += (_, e) => Append(output, e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(Deadline))
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
            return new Outcome(-1, true, Text(output));
        }
        child.WaitForExit();
        return new Outcome(child.ExitCode, false, Text(output));
    }

    static void Append(StringBuilder output, string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    static string Text(StringBuilder output)
    {
        lock (output)
            return output.ToString();
    }
}
