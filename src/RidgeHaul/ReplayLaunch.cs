using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Replay;

namespace RidgeHaul;

/// <summary>
/// --replay FILE: the recorded level with the recorded truck, in a scratch profile unless --data-dir is given (a
/// watched run banks nothing of the player's); headless, the re-run's verdict is the exit code.
/// </summary>
static class ReplayLaunch
{
    public static RunRecording? Read(string path, out string problem)
    {
        try
        {
            if (new FileInfo(path).Length > ReplayFile.MaxFileBytes)
            {
                problem = "too large for a replay";
                return null;
            }
            return ReplayFile.Read(File.ReadAllBytes(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    public static HostOptions Adjust(HostOptions options, RunRecording recording) => options with
    {
        StartScene = "Scene" + recording.Key.Map,
        TemporaryDataDir = options.DataDir is null,
    };

    /// <summary>After the host is up: select the recorded level and truck and hand the level scenes the recording.</summary>
    public static void Begin(RunRecording recording, bool headless)
    {
        GameLastingData.LastSelSceneIdx = recording.Key.Map;
        GameLastingData.LastSelLevelIdx = recording.Key.Level;
        GameLastingData.LastSelCarIdx = recording.Key.Truck;
        ReplaySession.Playing = recording;
        ReplayCheck.Wanted = headless;
    }

    public static int ExitCode(bool headless)
    {
        if (!headless)
            return 0;
        var verdict = ReplayCheck.Verdict ?? (false, "Replay differs: the re-run stopped before its level ended");
        Console.WriteLine(verdict.Line);
        return verdict.Same ? 0 : 1;
    }
}
