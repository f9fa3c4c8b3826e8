/*
 * Runs a throwaway PulseAudio daemon in a temporary directory and captures what is played into its
 * null sink. Start launches the daemon, waits for its socket and points this process's environment
 * at it, so it has to run before the audio device under test is opened. StartRecording then
 * attaches parecord to the sink's monitor, and StopRecording ends it and turns the raw capture
 * file into mono samples. Dispose stops the processes, restores the environment and deletes the
 * directory.
 */
using System.Diagnostics;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, and a recorder on that sink's monitor: sound the
/// game plays comes out in real time (paced, unlike ALSA's null device) and lands in a file we can analyse.
/// </summary>
internal sealed class PulseNullSink : IDisposable
{
    /// <summary>
    /// Samples per second in each channel. Callers turn seconds into indices of the mono mix with
    /// it: 0.4 s is 19,200 samples.
    /// </summary>
    public const int RecordRate = 48_000;

    readonly string root;
    readonly Process server;
    readonly IDisposable environment;
    /// <summary>
    /// Set by StartRecording, even when that returns false, and cleared by StopRecording. Dispose
    /// ends whatever is still held here.
    /// </summary>
    Process? recorder;

    PulseNullSink(string root, Process server, IDisposable environment)
    {
        this.root = root;
        this.server = server;
        this.environment = environment;
    }

    string RecordingPath => Path.Combine(root, "capture.f32");

    /// <summary>Why the recording cannot run on this machine, or null when it can.</summary>
    public static string? UnavailableReason =>
        !OperatingSystem.IsLinux() ? "the PulseAudio null-sink recording runs on Linux only"
        : FindOnPath("pulseaudio") is null || FindOnPath("parecord") is null || FindOnPath("pactl") is null
            ? "pulseaudio and pulseaudio-utils are not installed (apt-get install pulseaudio pulseaudio-utils)"
            : null;

    /// <summary>Starts the server; throws with the reason when an installed PulseAudio will not run.</summary>
    public static PulseNullSink Start()
    {
        // UnavailableReason is already non-null off Linux, so the second operand adds no case; it
        // is the direct check that the platform analyser can follow to SetUnixFileMode below.
        if (UnavailableReason is { } reason || !OperatingSystem.IsLinux())
            throw new InvalidOperationException(UnavailableReason);
        string pulseaudio = FindOnPath("pulseaudio")!;
        string root = Directory.CreateTempSubdirectory("ridgehaul-pulse-").FullName;
        string runtimeDir = Path.Combine(root, "run");
        Directory.CreateDirectory(runtimeDir);
        // Mode 0700 keeps other users out of the directory, which matters because the socket in it
        // accepts clients without authentication.
        File.SetUnixFileMode(runtimeDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string socket = Path.Combine(runtimeDir, "native");

        var start = new ProcessStartInfo(pulseaudio)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // -n skips the default startup script, so only the modules loaded here are present.
        // Staying in the foreground keeps the Process handle on the real server, and an idle time
        // of -1 stops it from exiting while no client is connected.
        foreach (string arg in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            $"--load=module-native-protocol-unix auth-anonymous=1 socket={socket}",
            "--load=module-null-sink sink_name=rec",
        })
            start.ArgumentList.Add(arg);
        PrivateEnvironment(start, root, runtimeDir, socket);

        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"pulseaudio could not be started: {e.Message}", e);
        }
        // Filled on a reader thread that may still be running when the failure message below reads
        // it, hence a concurrent queue.
        var said = new System.Collections.Concurrent.ConcurrentQueue<string>();
        server.ErrorDataReceived += (_, e) => { if (e.Data is { } line) said.Enqueue(line); };
        // Both redirected pipes must be drained, or the server would block once one of them filled
        // up.
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();

        // The socket file is the sign that the server is ready. The wait ends early if the server
        // exits, so a bad start does not cost the full 10 s.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(socket) && !server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(20);
        if (!File.Exists(socket))
        {
            string why = (server.HasExited ? $"pulseaudio exited with code {server.ExitCode}" : "pulseaudio did not open its socket")
                + (said.IsEmpty ? "" : ": " + string.Join(" / ", said.TakeLast(3)));
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
            throw new InvalidOperationException(why);
        }

        // The game's own libpulse must find this server, and ask for small buffers so playback is paced.
        var environment = NativeEnvironment.Set(new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + socket,
            ["PULSE_LATENCY_MSEC"] = "50",
        });
        var sink = new PulseNullSink(root, server, environment);
        // Streams that name no sink go to the default one, so this sends the game's sound to the
        // sink that StartRecording monitors.
        sink.RunTool("pactl", "set-default-sink", "rec");
        return sink;
    }

    /// <summary>
    /// Moves home, configuration and runtime lookups under root, so the user's own PulseAudio
    /// settings and server stay out of it. This touches only the child process being started;
    /// NativeEnvironment does the same job for the current process.
    /// </summary>
    static void PrivateEnvironment(ProcessStartInfo start, string root, string runtimeDir, string socket)
    {
        start.Environment["HOME"] = root;
        start.Environment["XDG_RUNTIME_DIR"] = runtimeDir;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
        start.Environment["PULSE_SERVER"] = "unix:" + socket;
        start.Environment["PULSE_LATENCY_MSEC"] = "50";
    }

    /// <summary>
    /// Gives the first match in PATH order, or null. It tests that the file exists, not that it can
    /// be executed.
    /// </summary>
    static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':')
            .Select(dir => Path.Combine(dir, tool))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// The socket path is rebuilt from root and has to stay the same as the one Start composes,
    /// root/run/native, or the tools would not reach the server.
    /// </summary>
    ProcessStartInfo Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(FindOnPath(tool) ?? tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        string runtimeDir = Path.Combine(root, "run");
        PrivateEnvironment(start, root, runtimeDir, Path.Combine(runtimeDir, "native"));
        return start;
    }

    /// <summary>
    /// Waits at most 10 s and does not look at the exit code.
    /// </summary>
    void RunTool(string tool, params string[] args)
    {
        using var p = Process.Start(Tool(tool, args))!;
        p.WaitForExit(10_000);
    }

    /// <summary>
    /// Starts recording the sink (32-bit float stereo at <see cref="RecordRate"/>) and returns once samples arrive,
    /// so nothing played afterwards is missed; false if the recorder never delivered.
    /// </summary>
    public bool StartRecording()
    {
        // rec.monitor is the source PulseAudio provides for the sink named rec. --raw leaves out
        // any header, so a length above zero means samples have arrived, and StopRecording can
        // read from the first byte.
        recorder = Process.Start(Tool("parecord", "-d", "rec.monitor", "--raw", "--format=float32le",
            $"--rate={RecordRate}", "--channels=2", "--latency-msec=20", RecordingPath))!;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && !recorder.HasExited)
        {
            if (File.Exists(RecordingPath) && new FileInfo(RecordingPath).Length > 0)
                return true;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Stops the recorder (with SIGINT, so it writes out what it holds) and returns the mono mix.</summary>
    public float[] StopRecording()
    {
        if (recorder is null)
            throw new InvalidOperationException("Not recording");
        // Process.Kill sends SIGKILL on Unix, which would give the recorder no chance to flush, so
        // the kill tool delivers SIGINT. The hard kill follows only if the recorder is still there
        // after 5 s.
        using (var interrupt = Process.Start(new ProcessStartInfo("kill", ["-INT", recorder.Id.ToString()]) { UseShellExecute = false }))
            interrupt?.WaitForExit(5_000);
        if (!recorder.WaitForExit(5_000))
            recorder.Kill();
        recorder.Dispose();
        recorder = null;

        byte[] bytes = File.Exists(RecordingPath) ? File.ReadAllBytes(RecordingPath) : [];
        // Four bytes make one float, and the division drops an incomplete last one. BlockCopy
        // keeps the bytes in machine order, which matches float32le on little-endian hardware.
        var stereo = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, stereo, 0, stereo.Length * 4);
        // Samples alternate left and right, so 10 floats give 5 mono values. Averaging keeps the
        // mix within the range of its channels: 0.4 and 0.2 become 0.3.
        var mono = new float[stereo.Length / 2];
        for (int i = 0; i < mono.Length; i++)
            mono[i] = 0.5f * (stereo[2 * i] + stereo[2 * i + 1]);
        return mono;
    }

    /// <summary>
    /// The processes end before the directory is deleted, as both keep files in it. An IOException
    /// from the delete is ignored, so a leftover directory does not fail a test.
    /// </summary>
    public void Dispose()
    {
        if (recorder is { HasExited: false })
            recorder.Kill();
        recorder?.Dispose();
        environment.Dispose();
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5_000);
        }
        server.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
