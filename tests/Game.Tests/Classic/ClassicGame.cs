using RidgeHaul.Content;
using RidgeHaul.Content.Classic;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Game.Tests.Classic;

/// <summary>The classic build headless, from its menu (build index 0) unless told, with a few ways round it.</summary>
public static class ClassicGame
{
    public static HeadlessHost Open(string? startScene = null, string? dataDir = null, Action? beforeFirstFrame = null)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Profile = ClassicBuild.Classic(),
            StartScene = startScene,
            DataDir = dataDir,
            TemporaryDataDir = dataDir is null,
            LogToStderr = false,
        });
        beforeFirstFrame?.Invoke();
        host.RunFrames(2);
        return host;
    }

    /// <summary>From the title to the level screen of <paramref name="map"/> (an owned one).</summary>
    public static void ToLevels(this HeadlessHost host, int map)
    {
        host.Press("Play");
        host.Press($"Map{map}");
    }

    /// <summary>From the title into the showroom through <paramref name="map"/> and <paramref name="level"/> (both owned).</summary>
    public static void ToShowroom(this HeadlessHost host, int map = 0, int level = 0)
    {
        host.ToLevels(map);
        host.Press($"Level{level}");
    }

    /// <summary>Loads the scene and steps until it is the active one.</summary>
    public static void Load(this HeadlessHost host, string scene)
    {
        Scenes.LoadScene(scene);
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == scene, maxFrames: 30), $"{scene} did not load");
        host.RunFrames(2);
    }

    public static void BackToMenu(this HeadlessHost host) => host.Load(ClassicMenuScene.Name);

    public static bool Shown(string name) => GameObject.Find(name) is { } found && found.activeInHierarchy;

    public static int Coins => ClassicKeys.CoinBalance;

    public static int Int(string key) => Prefs.GetInt(key, 0);
}
