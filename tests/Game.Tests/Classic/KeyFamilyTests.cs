using System.Text.RegularExpressions;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Graphics;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Classic;

/// <summary>
/// The classic and the panel game keep their progress in key families of their own: playing one through leaves the
/// other's keys as they were, apart from the panel store's own first start and the sound settings.
/// </summary>
public partial class KeyFamilyTests
{
    [GeneratedRegex(@"^(Coins|SceneID|LevelID|TruckID|NightMode|FirstRun|(Scene|Level|Minutes|Seconds|Truck|Engine|Speed|Fuel|TruckColor)\d+)$")]
    private static partial Regex ClassicKey();

    /// <summary>Keys of neither family: graphics, the game's own truck's control type and camera, the sound settings.</summary>
    static readonly HashSet<string> Shared =
    [
        Settings.AmbientSoundKey, Settings.OverlayKey, Settings.ShowFPSKey, Settings.SunShaftKey, Settings.AmplifyColorKey,
        Settings.FogKey, Settings.ViewDistanceKey, Settings.QualityKey, Settings.ResolutionKey,
        TruckInput.ControllKey, SmoothFollow.LoadedKey, "SFXMute", "SFXVolume", "BGMMute", "BGMVolume",
    ];

    public static TheoryData<string> Builds => new() { "classic", "panel" };

    [Theory]
    [MemberData(nameof(Builds))]
    public void A_play_through_of_one_build_leaves_the_other_builds_keys_alone(string build)
    {
        var firstStart = PanelFirstStart();
        IReadOnlyDictionary<string, string> after;
        if (build == "classic")
            after = ClassicPlayThrough();
        else
            after = PanelPlayThrough();

        var foreign = after.Where(kv => !Shared.Contains(kv.Key)
            && (build == "classic"
                ? !ClassicKey().IsMatch(kv.Key) && !(firstStart.TryGetValue(kv.Key, out var first) && first == kv.Value)
                : ClassicKey().IsMatch(kv.Key)))
            .Select(kv => $"{kv.Key} = {kv.Value}").ToList();
        Assert.True(foreign.Count == 0, $"the {build} play-through wrote: {string.Join(", ", foreign)}");
    }

    static IReadOnlyDictionary<string, string> PanelFirstStart()
    {
        using var host = GameHost.Open(null, new SceneDefinition("Empty", () => { }));
        _ = GameLastingData.MaxLevelNum;
        return Prefs.Snapshot();
    }

    /// <summary>Title, buy and open a level, drive, pause, win, replay, lose, back to the menu.</summary>
    static IReadOnlyDictionary<string, string> ClassicPlayThrough()
    {
        using var host = ClassicGame.Open();
        host.Press("Play");
        host.Press("Map0");
        host.Press("Level1");
        host.Press("Level1");
        host.Press("SelectTruck");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Scene0", maxFrames: 10));
        host.PressKey(KeyCode.UpArrow);
        host.RunSeconds(2);
        host.ReleaseKey(KeyCode.UpArrow);
        host.Press("PauseKey");
        host.Press("ResumeKey");
        ItemManager.Instance!.GameOver(true);
        host.Press("WonRetryKey");
        host.RunFrames(3);
        ItemManager.Instance!.Lose(LossCause.Water);
        host.Press("LostMenuKey");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "ClassicMenu", maxFrames: 10));
        host.RunFrames(2);
        Assert.Equal(ClassicKeys.Yes, Prefs.GetInt(ClassicKeys.Level(1), 0));
        return Prefs.Snapshot();
    }

    /// <summary>Title, map, level, truck, drive, win, next level, lose, back to the menu.</summary>
    static IReadOnlyDictionary<string, string> PanelPlayThrough()
    {
        using var host = Game.Open("Menu");
        host.RunFrames(2);
        host.Press("btnPlay");
        host.Press("btnNextPage");
        host.Press("btnNextPage");
        host.Press("btnStart");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Scene0", maxFrames: 240));
        host.RunSeconds(1);
        ItemManager.Instance!.GameOver(true);
        host.Press("btnNextLevel");
        host.RunFrames(3);
        ItemManager.Instance!.Lose(LossCause.Fuel);
        host.Press("btnExit");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Menu", maxFrames: 240));
        Assert.Equal(1, GameLastingData.MaxPlayLevelIdx);
        return Prefs.Snapshot();
    }
}
