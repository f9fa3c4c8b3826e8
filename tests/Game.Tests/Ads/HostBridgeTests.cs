/*
 * Covers the path from game code to the host platform: GameAdsManager calls go through HostBridge
 * to an IHostActivity as a method name with text arguments. Some tests install a recording host to
 * see exactly what is sent, others call DesktopHostActivity directly to see how it responds. That
 * desktop host reaches outside through a URL opener and an IHostScreens, both replaced by
 * recorders or left null. The last test opens the real records board over the menu scene.
 */
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Host;

namespace RidgeHaul.Game.Tests.Ads;

public class HostBridgeTests
{
    /// <summary>
    /// Keeps calls in order and answers only getPackageName with the given name; other methods get
    /// an empty string.
    /// </summary>
    sealed class RecordingHost(string packageName) : IHostActivity
    {
        public readonly List<(string Method, string[] Args)> Calls = new();

        public string? Call(string method, params string[] args)
        {
            Calls.Add((method, args));
            return method == "getPackageName" ? packageName : "";
        }
    }

    [Fact]
    public void Leaderboards_log_both_numbers_and_pass_them_to_the_host_as_text_in_order()
    {
        using var host = GameHost.Open();
        var activity = new RecordingHost("com.ferrow.ridgehaul");
        HostBridge.Install(activity);

        GameAdsManager.ShowLeaderboardsRequested(3, 2);

        var call = Assert.Single(activity.Calls);
        Assert.Equal("ShowLeaderboardsRequested", call.Method);
        Assert.Equal(["3", "2"], call.Args);
        var lines = host.LogLines.Select(l => l.Text).ToList();
        // IndexOf gives -1 for a missing line. The lower bound 0 therefore demands "maxlevel:3",
        // and the upper bound demands that it comes before "type:2": with type at index 5,
        // maxlevel may be at 4 at most.
        Assert.InRange(lines.IndexOf("maxlevel:3"), 0, lines.IndexOf("type:2") - 1);
    }

    /// <summary>
    /// The name from SetPackage is compared with the host's getPackageName answer. The row ending
    /// in 2 rules out a prefix match, the upper-case rows a comparison that ignores case.
    /// </summary>
    [Theory]
    [InlineData("com.ferrow.ridgehaul", true)]
    [InlineData("com.Ferrow.RidgeHaul", false)]
    [InlineData("COM.FERROW.RIDGEHAUL", false)]
    [InlineData("com.ferrow.ridgehaul2", false)]
    public void The_package_check_is_exact_and_case_sensitive(string hostPackage, bool matches)
    {
        using var host = GameHost.Open();
        HostBridge.Install(new RecordingHost(hostPackage));
        GameAdsManager.SetPackage("com.ferrow.ridgehaul");

        Assert.Equal(matches, GameAdsManager.CheckPackage());
    }

    const string StorePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// A null in the last column means nothing may be opened, though the call is still logged. A
    /// full URL is not a package id, and "com.ferrow.x&amp;id=other" would add a second id
    /// parameter to the store address.
    /// </summary>
    [Theory]
    [InlineData("RateGame", new string[0], StorePrefix + "com.ferrow.ridgehaul")]
    [InlineData("OpenDownload", new[] { "com.ferrow.lanesprint" }, StorePrefix + "com.ferrow.lanesprint")]
    [InlineData("OpenDownload", new[] { "https://elsewhere.example/app" }, null)]
    [InlineData("OpenDownload", new[] { "com.ferrow.x&id=other" }, null)]
    [InlineData("OpenDownload", new[] { "" }, null)]
    [InlineData("ShareOther", new string[0], null)]
    [InlineData("ShowLeaderboardsRequested", new[] { "3", "2" }, null)]
    [InlineData("ShowAchievementsRequested", new[] { "4" }, null)]
    public void The_desktop_host_logs_every_call_and_opens_only_store_pages_of_real_package_ids(string method, string[] args, string? opens)
    {
        using var host = GameHost.Open();
        var opened = new List<string>();
        var activity = new DesktopHostActivity(opened.Add);

        activity.Call(method, args);

        Assert.Equal(opens is null ? [] : [opens], opened);
        Assert.Contains(host.LogLines, l => l.Text.StartsWith("Host call " + method + "(", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no opener the host still answers queries. An unknown method and a known one with too
    /// few arguments fail with different exceptions, so callers get no silent empty answer.
    /// </summary>
    [Fact]
    public void The_desktop_host_answers_with_the_game_package_and_fails_on_methods_it_does_not_have()
    {
        using var host = GameHost.Open();
        var activity = new DesktopHostActivity(openUrl: null);

        Assert.Equal("com.ferrow.ridgehaul", activity.Call("getPackageName"));
        Assert.Throws<MissingMethodException>(() => activity.Call("OpenSettings"));
        Assert.Throws<ArgumentException>(() => activity.Call("ShowLeaderboardsRequested", "3"));
    }

    [Fact]
    public void The_start_up_package_matches_what_the_desktop_host_reports()
    {
        using var host = GameHost.Open();
        // No host is installed here, so the check runs against the one in place once GameHost.Open
        // returns.
        GameAdsManager.SetPackage(AdsStart.PackageName);

        Assert.True(NativeCall.CheckPackage());
    }

    /// <summary>
    /// Writes each screen call as one line of text, so the theory can compare the whole list with a
    /// single expected string.
    /// </summary>
    sealed class RecordingScreens : IHostScreens
    {
        public readonly List<string> Shown = new();
        public void Toast(string text) => Shown.Add("toast " + text);
        public void ShowLeaderboard(int type) => Shown.Add("leaderboard " + type);
        public void ShowAchievements() => Shown.Add("achievements");
    }

    /// <summary>
    /// Only the second leaderboard argument reaches the screen, and one that isn't a number, such
    /// as "two", falls back to type 0.
    /// </summary>
    [Theory]
    [InlineData("ShareOther", new string[0], "toast Share text copied to the clipboard")]
    [InlineData("ShowLeaderboardsRequested", new[] { "3", "2" }, "leaderboard 2")]
    [InlineData("ShowLeaderboardsRequested", new[] { "3", "two" }, "leaderboard 0")]
    [InlineData("ShowAchievementsRequested", new[] { "4" }, "achievements")]
    public void The_desktop_host_shows_its_screens_in_the_window(string method, string[] args, string shown)
    {
        using var host = GameHost.Open();
        var screens = new RecordingScreens();

        new DesktopHostActivity(openUrl: null, screens).Call(method, args);

        Assert.Equal([shown], screens.Shown);
    }

    [Fact]
    public void Sharing_puts_the_share_text_with_the_store_page_on_the_clipboard()
    {
        using var host = GameHost.Open();
        new DesktopHostActivity(openUrl: null).Call("ShareOther");

        Assert.Equal("Haul it over the ridge before the tank runs dry! Ridge Haul: " + StorePrefix + "com.ferrow.ridgehaul", Clipboard.text);
    }

    [Fact]
    public void The_records_board_lists_best_times_open_levels_and_locks_and_closes_with_escape()
    {
        using var host = Game.Open("Menu");
        host.RunFrames(2);
        // Index 1 opens levels 0 and 1 of map 1 and leaves level 2 locked. The stored 75.4 seconds
        // read as 01:15, and an open level without a time shows dashes. Map 0 has no saved
        // progress, so only its first level is open.
        Prefs.SetInt("1-MaxPlayLevelIdx", 1);
        Prefs.SetFloat("1-0-SceneLevelMaxScore", 75.4f);

        new HostScreens().ShowLeaderboard(2);
        host.RunFrames(1);

        var board = EngineObject.FindObjectOfType<RecordsBoard>()!;
        string TimeOf(int map, int level) => board.transform.Find($"Card/Map{map}/Level{level}/Time")!.GetComponent<Text>()!.text;
        Assert.Equal(("01:15", "--:--", "locked"), (TimeOf(1, 0), TimeOf(1, 1), TimeOf(1, 2)));
        Assert.Equal(("--:--", "locked"), (TimeOf(0, 0), TimeOf(0, 1)));

        host.TapKey(KeyCode.Escape);
        host.RunFrames(2);
        Assert.Null(EngineObject.FindObjectOfType<RecordsBoard>());
        Assert.False(UIManager.Instance!.MainPanel.exitDiagle.activeSelf); // Escape went to the board, not to the title's quit
    }
}
