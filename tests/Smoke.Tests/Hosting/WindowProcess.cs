using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using RidgeHaul.Engine.Raylib;

namespace RidgeHaul.Smoke.Tests;

/// <summary>
/// Runs each window in a process of its own. On a loaded machine a window opened after another in the same process
/// sometimes could not reach the X server; raylib went on into GL calls with nothing loaded and the whole test run
/// died of a segfault. In a child process such a fault fails (or, once, repeats) one test, with the child's output,
/// and never takes the other tests down. A test with one window runs whole in a child (<see cref="RanApart"/>); a
/// test that compares several windows opens each in a child of its own (<see cref="Open"/>) and compares here.
/// </summary>
public static class WindowProcess
{
    const string TestFlag = "--window-test";
    const string WindowFlag = "--window";
    const string ResultMark = "window result: ";
    const int NoWindowExit = 3;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    /// <summary>True in a child process.</summary>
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
        RunWithOneRetry([TestFlag, test.GetType().FullName!, method]);
        return true;
    }

    /// <summary>
    /// Runs <typeparamref name="T"/>'s public static <paramref name="method"/> (string arguments, a string back) in a
    /// child process, there to open one window, and returns what it returned.
    /// </summary>
    public static string Open<T>(string method, params string[] args) =>
        RunWithOneRetry([WindowFlag, typeof(T).FullName!, method, .. args]).Result;

    static Outcome RunWithOneRetry(string[] command)
    {
        var first = Run(command);
        if (first.Passed)
            return first;
        // A native crash (a signal, not a failed assertion) or a window that would not open gets one more go: that is
        // the window system failing under load, and a fault of the game's own would fail the second child too.
        if (first.Crashed || first.NoWindow)
        {
            var second = Run(command);
            if (second.Passed)
                return second;
            Assert.Fail($"{second.Describe()}\n(the child before it failed too: {first.Describe()})");
        }
        Assert.Fail(first.Describe());
        return first;
    }

    internal static bool IsChildCommand(string[] args) =>
        (args.Length == 3 && args[0] == TestFlag) || (args.Length >= 3 && args[0] == WindowFlag);

    /// <summary>The child process's entry: runs what the command line names; exit 0 when it passed.</summary>
    internal static int RunChild(string[] args)
    {
        InChild = true;
        try
        {
            var type = typeof(WindowProcess).Assembly.GetType(args[1], throwOnError: true)!;
            if (args[0] == WindowFlag)
            {
                var window = type.GetMethod(args[2], BindingFlags.Public | BindingFlags.Static)
                    ?? throw new ArgumentException($"no static method {args[2]} on {type.Name}");
                Console.WriteLine(ResultMark + (string?)window.Invoke(null, [.. args.Skip(3)]));
                return 0;
            }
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
            var cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
            Console.Error.WriteLine(cause);
            return cause is WindowUnavailableException ? NoWindowExit : 1;
        }
    }

    readonly record struct Outcome(int ExitCode, bool TimedOut, string Output)
    {
        public bool Passed => !TimedOut && ExitCode == 0;

        // The runtime reports a child killed by a signal as 128 + the signal's number.
        public bool Crashed => !TimedOut && ExitCode > 128;

        public bool NoWindow => !TimedOut && ExitCode == NoWindowExit;

        /// <summary>What a window method returned.</summary>
        public string Result =>
            Output.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith(ResultMark, StringComparison.Ordinal))?[ResultMark.Length..] ?? "";

        public string Describe() =>
            (TimedOut ? $"the window's process did not end within {Deadline.TotalMinutes:F0} minutes"
                : Crashed ? $"the window's process died of signal {ExitCode - 128} (DISPLAY {Environment.GetEnvironmentVariable("DISPLAY")})"
                : NoWindow ? "the window's process could not open its window"
                : $"the window failed in its own process (exit {ExitCode})") + ":\n" + Output;
    }

    static Outcome Run(string[] command)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WindowProcess).Assembly.Location);
        foreach (var arg in command)
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the window's process did not start");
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
