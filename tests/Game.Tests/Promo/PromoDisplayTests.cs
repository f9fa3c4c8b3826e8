/*
 * Drives the promotion display frame by frame and checks what it draws, when full-screen
 * promotions come back, and where clicks lead. Stage opens a host, puts the test's entries
 * straight into the static manager and swaps in a recording drawer, so no service is needed. A
 * test then sets GameR.gameState, runs frames or clicks, and compares the recorded calls with
 * expected text built by Drawn. Layout is written for a screen 800 wide and scales with the width.
 * The last two tests use other scenes: one for the start-up check, one for the real menu.
 */
using RidgeHaul.Engine;
using RidgeHaul.Engine.Tests.UI;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Promo;
using RidgeHaul.Platform.Host;

namespace RidgeHaul.Game.Tests.Promo;

public sealed class PromoDisplayTests : IDisposable
{
    // Nothing listens here: the request fails at once and the display runs on what the test puts in.
    const string NoService = "http://127.0.0.1:9";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share cached files.
    /// </summary>
    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stands in for the host platform and keeps each call as text, such as
    /// "OpenDownload(com.ferrow.crane)", for comparison.
    /// </summary>
    sealed class HostCalls : IHostActivity
    {
        public List<string> Calls { get; } = new();

        public string? Call(string method, params string[] args)
        {
            Calls.Add($"{method}({string.Join(",", args)})");
            return "";
        }
    }

    (HeadlessHost host, RecordingDraw2D drawn) Stage(int width, int height, params GameWL[] entries)
    {
        var host = PromoStage.Open(folder.Path, NoService, width, height);
        // The first frame lets the scene's components start before entries are added. The drawer
        // is replaced after it, so the recording holds only frames run by the test.
        host.RunFrame();
        AdsWL.gameWLManager.gameWLS.AddRange(entries);
        var drawn = new RecordingDraw2D();
        host.Runtime.GetSystem<RenderSystem>().Drawer = drawn;
        return (host, drawn);
    }

    /// <summary>
    /// The texture is named after the package, which lets a recorded draw be traced to its entry. A
    /// width of 0 leaves the texture null, so the placeholder is drawn instead.
    /// </summary>
    static GameWL Entry(string package, int adtype = 0, int width = 0, int height = 0) => new()
    {
        package = package,
        adtype = adtype,
        texture = width > 0 ? new Texture(width, height, package) : null,
    };

    static string[] Pictures(RecordingDraw2D drawn) => drawn.Calls.Where(c => c.StartsWith("texture ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Uses Rect's own text form, so the expected line is formatted like the recorded one.
    /// </summary>
    static string Drawn(string name, float x, float y, float w, float h) => $"texture {name} {new Rect(x, y, w, h)}";

    [Fact]
    public void On_an_800_wide_menu_the_icons_run_right_from_25_25_five_units_apart()
    {
        var (host, drawn) = Stage(800, 480, Entry("own.picture", width: 50, height: 40), Entry("no.picture"), Entry("hidden", adtype: 3, width: 9, height: 9));
        using var _ = host;
        GameR.gameState = GameStateWLT.MENU;
        host.RunFrame();

        // The first icon is 50 wide, so the next starts at 25 + 50 + 5 = 80. The entry with adtype
        // 3 is neither drawn nor given a place.
        Assert.Equal([Drawn("own.picture", 25, 25, 50, 40), Drawn("PromoPlaceholderTmp", 80, 25, 60, 60)], Pictures(drawn));
    }

    [Fact]
    public void On_a_1600_by_720_screen_the_pictures_are_doubled_and_the_play_row_lies_below_the_screen()
    {
        var (host, drawn) = Stage(1600, 720, Entry("no.picture"));
        using var _ = host;
        var display = WLTAds.wltAds!;
        // The scale is 1600 / 800 = 2, taken from the width, since 720 / 480 would give 1.5. The
        // 60 by 60 placeholder and the 45 by 46 close button double accordingly.
        Assert.Equal((120, 120, 90, 92), (display.gameImgTmp!.width, display.gameImgTmp.height, display.gameCloseTmp!.width, display.gameCloseTmp.height));

        GameR.gameState = GameStateWLT.PAUSE;
        host.RunFrame();
        // The row's default height of 410 doubles to 820, past the 720 of the screen, yet the draw
        // call is still made.
        Assert.Equal(820, display.starty);
        Assert.Equal([Drawn("PromoPlaceholderTmp", 0, 820, 120, 120)], Pictures(drawn));
    }

    [Fact]
    public void A_cached_picture_is_loaded_at_its_size_times_the_screen_scale_and_again_when_it_changes()
    {
        var (host, _) = Stage(1600, 720, new GameWL { package = "p.q", filename = "wide.png" });
        using var __ = host;
        // Saved after the host is open, because PathForFile depends on the running application's
        // data path.
        new FileManager().SaveNativeFile(PromoStage.Png(120, 60), new FileManager().PathForFile("wide.png"));

        AdsWL.gameWLManager.loadTextures();

        var picture = AdsWL.gameWLManager.gameWLS[0].texture!;
        Assert.Equal((240, 120), (picture.width, picture.height));

        // A new download of the same file is loaded anew, not taken from what was decoded before.
        new FileManager().SaveNativeFile(PromoStage.Png(30, 50), new FileManager().PathForFile("wide.png"));
        AdsWL.gameWLManager.loadTextures();
        Assert.Equal((60, 100), (AdsWL.gameWLManager.gameWLS[0].texture!.width, AdsWL.gameWLManager.gameWLS[0].texture!.height));
    }

    [Fact]
    public void During_gameplay_a_full_screen_promotion_neither_starts_nor_shows_but_play_icons_do()
    {
        var (host, drawn) = Stage(800, 480, Entry("full.screen", adtype: 1, width: 400, height: 200), Entry("icon.one", width: 30, height: 30));
        using var _ = host;
        GameR.gameState = GameStateWLT.GAMEPLAY;
        host.RunFrames(3);

        // Three frames record the same draw three times; Distinct reduces them to one.
        Assert.Equal([Drawn("icon.one", 0, 410, 30, 30)], Pictures(drawn).Distinct());
        Assert.Equal(0, AdsWL.gameWLManager.gameWLS[0].hasShowCount);
        Assert.True(WLTAds.wltAds!.bSwitchPage);
    }

    [Fact]
    public void A_full_screen_promotion_returns_only_after_its_interval_of_game_time_and_at_most_showcount_times()
    {
        var (host, drawn) = Stage(800, 480, Entry("full.screen", adtype: 1, width: 400, height: 200));
        using var _ = host;
        var display = WLTAds.wltAds!;
        var entry = AdsWL.gameWLManager.gameWLS[0];
        GameR.gameState = GameStateWLT.MENU;

        host.RunFrame();
        Assert.Equal((1, true), (entry.hasShowCount, display.bShowFullAds));
        // The picture is centred: (800 - 400) / 2 = 200 and (480 - 200) / 2 = 140. The close
        // button sits in its top right corner, at 200 + 400 - 45 = 555, so a click at (577, 160)
        // hits it.
        Assert.Contains(Drawn("full.screen", 200, 140, 400, 200), drawn.Calls);
        Assert.Contains(Drawn("PromoCloseTmp", 555, 140, 45, 46), drawn.Calls);

        host.Click(577, 160); // the close button
        Assert.False(display.bShowFullAds);
        // The default interval is 180 seconds: 179 is just short of it, and two more pass it.
        host.RunSeconds(179);
        Assert.Equal((1, false), (entry.hasShowCount, display.bShowFullAds));
        host.RunSeconds(2);
        Assert.Equal((2, true), (entry.hasShowCount, display.bShowFullAds));

        host.Click(577, 160);
        // 400 seconds is more than two intervals, so only the default showcount of 2 can be
        // holding back a third showing.
        host.RunSeconds(400);
        Assert.Equal((2, false), (entry.hasShowCount, display.bShowFullAds));
    }

    [Fact]
    public void Game_time_stands_still_for_the_interval_while_the_game_is_paused()
    {
        var (host, _) = Stage(800, 480, Entry("full.screen", adtype: 1, width: 400, height: 200));
        using var __ = host;
        GameR.gameState = GameStateWLT.PAUSE;
        host.RunFrame();
        host.Click(577, 160);

        // With a time scale of 0 the 200 seconds add nothing to game time, so the full interval
        // must still pass after the scale returns to 1.
        Time.timeScale = 0;
        host.RunSeconds(200);
        Assert.False(WLTAds.wltAds!.bShowFullAds);
        Time.timeScale = 1;
        host.RunSeconds(181);
        Assert.True(WLTAds.wltAds.bShowFullAds);
    }

    [Fact]
    public void Clicks_open_links_for_http_packages_the_store_for_app_packages_and_close_opens_nothing()
    {
        var (host, _) = Stage(800, 480,
            Entry("https://ridgehaul.example/glider", width: 60, height: 60),
            Entry("com.ferrow.crane", width: 60, height: 60),
            Entry("http://ridgehaul.example/full", adtype: 1, width: 400, height: 200));
        using var _ = host;
        var calls = new HostCalls();
        HostBridge.Install(calls);
        var links = new List<string>();
        // Replacing OpenLink collects the addresses instead of opening them.
        WLTAds.wltAds!.OpenLink = links.Add;
        GameR.gameState = GameStateWLT.GAMEOVER;
        host.RunFrame();

        host.Click(577, 160); // close: the picture under it is not opened
        Assert.Empty(links);
        host.Click(30, 440);  // first icon of the play row at (0, 410)
        // The full-screen entry takes no place in the row, so the second icon covers x from 65 to
        // 125.
        host.Click(95, 440);  // second icon, 60 + 5 further
        Assert.Equal(["https://ridgehaul.example/glider"], links);
        Assert.Equal(["OpenDownload(com.ferrow.crane)"], calls.Calls);
    }

    [Fact]
    public void A_click_on_the_full_screen_picture_opens_it_and_the_showing_goes_on()
    {
        var (host, _) = Stage(800, 480, Entry("http://ridgehaul.example/full", adtype: 1, width: 400, height: 200));
        using var _ = host;
        var links = new List<string>();
        WLTAds.wltAds!.OpenLink = links.Add;
        GameR.gameState = GameStateWLT.MENU;
        host.RunFrame();

        host.Click(400, 240);

        Assert.Equal(["http://ridgehaul.example/full"], links);
        // Only the close button ends a showing by click; opening the link leaves it up.
        Assert.True(WLTAds.wltAds.bShowFullAds);
    }

    [Fact]
    public void The_start_up_check_reports_a_package_name_never_set()
    {
        // This scene holds nothing but the check, so neither the package name nor the game
        // interface has been set when it runs.
        using var host = GameHost.Open(null, new SceneDefinition("Check", () => new GameObject("Check").AddComponent<WLTCheck>()));
        host.RunFrames(2);

        Assert.Equal(["Package Name Not Set", "GameInterface Not Set"], host.Errors);
    }

    [Fact]
    public void A_menu_loaded_again_keeps_the_one_display_and_its_configuration()
    {
        using var host = Game.Open("Menu", folder.Path);
        AdsWL.serviceUrl = NoService;
        host.RunFrames(3);
        var display = WLTAds.wltAds!;
        Scenes.LoadScene("Menu");
        host.RunFrames(3);

        // The second load must neither replace the display nor add another beside it.
        Assert.Same(display, WLTAds.wltAds);
        Assert.Single(EngineObject.FindObjectsOfType<WLTAds>());
        Assert.Empty(host.Errors);
    }
}
