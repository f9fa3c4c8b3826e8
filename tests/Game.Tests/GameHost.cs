using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests;

/// <summary>Headless hosts for game tests: a temporary (or given) data folder and the game's sounds registered.</summary>
public static class GameHost
{
    public static HeadlessHost Open(string? dataDir = null, params SceneDefinition[] scenes)
    {
        SoundLibrary.Register();
        return new HeadlessHost(new HostOptions
        {
            Profile = new BuildProfile(scenes),
            DataDir = dataDir,
            TemporaryDataDir = dataDir is null,
            LogToStderr = false,
        });
    }
}

/// <summary>The real game: the panel build's scenes, started in <paramref name="startScene"/>.</summary>
public static class Game
{
    public static HeadlessHost Open(string startScene, string? dataDir = null) => new(new HostOptions
    {
        Profile = RidgeHaul.Content.GameBuild.Panel(),
        StartScene = startScene,
        DataDir = dataDir,
        TemporaryDataDir = dataDir is null,
        LogToStderr = false,
    });
}

/// <summary>A data folder shared by several runs of the game within one test.</summary>
public sealed class DataFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ridgehaul-game-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
