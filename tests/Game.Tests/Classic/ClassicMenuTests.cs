/*
 * Drives the classic menu headless by pressing its keys by name, and checks which screens show and
 * which settings are stored. Open has already run two frames when it returns, so the first-run
 * keys are written before a test sets up ownership, coins or the chosen truck in the stored
 * settings. ToLevels and ToShowroom then walk the screens, and get through only where the map and
 * level are owned. Two tests open a second host on the same data folder to see what lasts into the
 * next run.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Graphics;
using static RidgeHaul.Game.Tests.Classic.ClassicGame;

namespace RidgeHaul.Game.Tests.Classic;

public class ClassicMenuTests
{
    /// <summary>
    /// Compared as a sequence, so the order here is part of what is tested.
    /// </summary>
    static readonly string[] FirstRunKeys = ["FirstRun", "Scene0", "AmbientSound", "Truck0", "ViewDistance", "Coins"];

    [Fact]
    public void The_first_run_writes_its_keys_in_order_once_and_opens_only_map_0_and_truck_0()
    {
        using var data = new DataFolder();
        var written = new List<string>();
        // The listener goes in through beforeFirstFrame, because Open steps two frames before it
        // returns and the first-run writes would be missed after that.
        using (var host = Open(dataDir: data.Path, beforeFirstFrame: () => Prefs.Written += written.Add))
        {
            // Other keys may be written in between, as the filter drops them, but one of these
            // written twice would stay in the list twice and fail.
            Assert.Equal(FirstRunKeys, written.Where(FirstRunKeys.Contains));
            Assert.Equal(1400, Coins);
            Assert.Equal(430f, Prefs.GetFloat(Settings.ViewDistanceKey, 0f));
            Assert.Equal(ClassicKeys.Yes, Int("AmbientSound"));
            host.Press("Play");
            Assert.Equal([false, true, true], new[] { 0, 1, 2 }.Select(m => LockOf($"Map{m}").activeSelf));
            Assert.Equal([true, false, false, false, false], Enumerable.Range(0, 5).Select(t => Int("Truck" + t) == ClassicKeys.Yes));
        }

        // The same list serves both runs, so the first run's keys must be cleared or the check
        // below would find them.
        written.Clear();
        using (var again = Open(dataDir: data.Path, beforeFirstFrame: () => Prefs.Written += written.Add))
        {
            Assert.DoesNotContain(written, FirstRunKeys.Contains);
            Assert.Equal(1400, Coins);
        }
    }

    /// <summary>
    /// Several tiles have a child named Lock, so it is looked up under its own tile. The lookup
    /// must also work while the lock is hidden, which is a state the tests check for.
    /// </summary>
    static GameObject LockOf(string tile) => GameObject.Find(tile)!.transform.Find("Lock")!.gameObject;

    [Fact]
    public void A_locked_map_is_bought_by_the_first_press_and_opened_by_the_second()
    {
        using var host = Open();
        ClassicKeys.CoinBalance = 5000;
        host.Press("Play");

        // The first press takes 3000 of the 5000 coins and only unlocks the map; SceneID stays
        // unwritten until the second press picks it.
        host.Press("Map1");
        Assert.Equal(2000, Coins);
        Assert.Equal(ClassicKeys.Yes, Int("Scene1"));
        Assert.False(LockOf("Map1").activeSelf);
        Assert.Equal("2000", host.LabelText("Coins"));
        Assert.True(Shown("SceneSelectMenu"));
        Assert.False(Shown("LevelSelectMenu"));
        Assert.False(Prefs.HasKey(ClassicKeys.SceneID));

        host.Press("Map1");
        Assert.True(Shown("LevelSelectMenu"));
        Assert.False(Shown("SceneSelectMenu"));
        Assert.Equal(1, Int(ClassicKeys.SceneID));
    }

    /// <summary>Map 2, level 3 and truck 1, each with a balance one below, equal to and one above its price.</summary>
    public static TheoryData<string, int, int> Purchases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (item, price) in new[] { ("Map2", 6000), ("Level3", 1500), ("BuyTruck", 2500) })
            foreach (int over in new[] { -1, 0, 1 })
                data.Add(item, price, over);
        return data;
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_goes_through_at_a_balance_equal_to_the_price_and_opens_the_shop_below_it(string item, int price, int over)
    {
        using var host = Open();
        // The buy key is in the showroom, behind a map and a level. Map 0 is owned from the first
        // run, level 0 has to be marked as owned, and TruckID 1 puts a truck on the stand that is
        // still for sale.
        if (item == "BuyTruck")
        {
            Prefs.SetInt(ClassicKeys.TruckID, 1);
            ClassicKeys.SetYes(ClassicKeys.Level(0));
            host.ToShowroom();
        }
        else
        {
            host.Press("Play");
            if (item.StartsWith("Level", StringComparison.Ordinal))
                host.Press("Map0");
        }
        ClassicKeys.CoinBalance = price + over;
        string flag = item switch { "Map2" => "Scene2", "Level3" => "Level3", _ => "Truck1" };

        host.Press(item);

        bool bought = over >= 0;
        // A purchase takes exactly the price, so over is what remains: 0 at an equal balance, 1 at
        // one above. A refusal takes nothing: the truck at 2500 leaves a balance of 2499 as it
        // was.
        Assert.Equal(bought ? over : price + over, Coins);
        Assert.Equal(bought, Int(flag) == ClassicKeys.Yes);
        Assert.Equal(!bought, Shown("Shop"));
        if (item == "BuyTruck")
        {
            // The plate trades the price and the lock for "OWNED" only once the truck is the player's.
            host.RunFrames(1);
            Assert.Equal(bought, Shown("OwnedText"));
            Assert.Equal(!bought, Shown("VehicleValue"));
            Assert.Equal(!bought, GameObject.Find("NamePlate")!.transform.Find("Lock")!.gameObject.activeSelf);
        }
        if (!bought)
        {
            host.Press("ShopClose");
            Assert.False(Shown("Shop"));
        }
    }

    /// <summary>
    /// Buying a level sets one flag that counts on every map, while the lock on its tile follows a
    /// badge kept for each map and level. So map 0 still shows the lock on level 1 but lets the
    /// player through to the trucks.
    /// </summary>
    [Fact]
    public void A_level_bought_on_map_1_opens_on_every_map_but_keeps_its_badge()
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Scene(1));
        ClassicKeys.CoinBalance = 500;
        host.ToLevels(1);
        host.Press("Level1");
        Assert.Equal(0, Coins);
        Assert.False(LockOf("Level1").activeSelf);

        host.Press("LevelsBack");
        host.Press("Map0");
        Assert.True(LockOf("Level1").activeSelf);
        host.Press("Level1");
        Assert.True(Shown("CarSelectMenu"));
        Assert.Equal(1, Int(ClassicKeys.LevelID));

        host.Press("TrucksBack");
        host.Press("LevelsBack");
        host.Press("Map1");
        // The purchase hid this lock only on the screen that was open. The stored badge is
        // unchanged, so the lock is back when map 1 is opened again.
        Assert.True(LockOf("Level1").activeSelf);
    }

    /// <summary>
    /// Next stops at index 4 instead of going round to 0, but still writes TruckID and rebuilds the
    /// truck. The unchanged number could not show either, hence the checks for a write and for a
    /// different object.
    /// </summary>
    [Fact]
    public void Next_on_the_last_truck_stores_the_same_truck_again_and_puts_a_fresh_one_on_the_stand()
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Level(0));
        Prefs.SetInt(ClassicKeys.TruckID, 4);
        host.ToShowroom();
        var showroom = EngineObject.FindObjectOfType<VehicleSelect>()!;
        var before = showroom.player;
        var written = new List<string>();
        // Subscribed just before the press, so that the SetInt of TruckID above is not in the
        // list.
        Prefs.Written += written.Add;

        host.Press("NextTruck");

        Assert.Equal(4, showroom.ShownTruck);
        Assert.Equal(4, Int(ClassicKeys.TruckID));
        Assert.Contains(ClassicKeys.TruckID, written);
        Assert.NotNull(showroom.player);
        Assert.NotSame(before, showroom.player);
        Assert.Equal("IRON GOLIATH", host.LabelText("TruckName"));
        // An old truck left on the stand beside the new one would make this two.
        Assert.Single(EngineObject.FindObjectsOfType<RidgeHaul.Game.Truck.TruckController>());
    }

    [Fact]
    public void Drive_takes_only_an_owned_truck_into_the_selected_map()
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Level(0));
        ClassicKeys.SetYes(ClassicKeys.Scene(2));
        host.ToShowroom(map: 2);
        // Truck 0 is owned from the first run and the next one is not, so SelectTruck must leave
        // the menu scene active.
        host.Press("NextTruck");
        host.Press("SelectTruck");
        host.RunFrames(2);
        Assert.Equal("ClassicMenu", Scenes.ActiveSceneName);

        host.Press("PrevTruck");
        host.Press("SelectTruck");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Scene2", maxFrames: 10));
        Assert.Equal(0, Int(ClassicKeys.TruckID));
    }

    [Fact]
    public void On_keys_the_showroom_offers_Buy_first_then_Drive_once_the_truck_is_bought()
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Level(0));
        Prefs.SetInt(ClassicKeys.TruckID, 1);
        // Far above the truck's price of 2500, so a lack of coins cannot be why Return fails to
        // buy.
        Prefs.SetInt(ClassicKeys.Coins, 20_000);
        host.ToShowroom();
        host.RunFrames(3);

        host.TapKey(KeyCode.Return);
        Assert.True(ClassicKeys.IsYes(ClassicKeys.Truck(1)), "Enter in the showroom did not buy the truck on the stand");

        // The same key now has to drive. No arrow key is pressed in between, so the selection must
        // move from Buy to Drive by itself.
        host.TapKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Scene0", maxFrames: 10), "Enter after buying did not drive");
        Assert.Equal(1, Int(ClassicKeys.TruckID));
    }

    [Fact]
    public void The_showroom_truck_stands_still_on_the_stand_and_leaves_with_the_showroom()
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Level(0));
        host.ToShowroom();
        // Three seconds give the physics time to settle, so the height and speed below are those
        // of a truck at rest.
        host.RunSeconds(3);
        var truck = GameObject.FindWithTag("Player")!;
        var stand = GameObject.Find("StandPoint")!.transform.position;
        // The truck's origin may lie up to 1 below the stand point and 0.1 above it; one that fell
        // through the stand would soon be out of this range.
        Assert.InRange(truck.transform.position.Y, stand.Y - 1f, stand.Y + 0.1f);
        Assert.True(truck.GetComponent<Rigidbody>()!.velocity.Length() < 0.2f, "still moving");

        host.Press("TrucksBack");
        host.RunFrames(1);
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    /// <summary>
    /// Missing keys show as 00:00. Seconds are rounded down, so 5.9 gives 05 and 59.999 gives 59
    /// instead of 60. Minutes are padded but not rounded, so 1.5 gives 01.5.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Best Time 00:00")]
    [InlineData(2f, 5.9f, "Best Time 02:05")]
    [InlineData(12f, 30.2f, "Best Time 12:30")]
    [InlineData(0f, 59.999f, "Best Time 00:59")]
    [InlineData(1.5f, 10f, "Best Time 01.5:10")]
    public void The_level_screen_shows_the_best_time_with_padded_minutes_and_floored_seconds(float? minutes, float? seconds, string expected)
    {
        using var host = Open();
        ClassicKeys.SetYes(ClassicKeys.Scene(1));
        if (minutes is { } m)
            Prefs.SetFloat(ClassicKeys.Minutes(1, 3), m);
        if (seconds is { } s)
            Prefs.SetFloat(ClassicKeys.Seconds(1, 3), s);
        host.ToLevels(1);
        var label = GameObject.Find("Level3")!.transform.Find("BestTime")!.GetComponent<Text>()!;
        Assert.Equal(expected, label.text);
    }

    [Theory]
    [InlineData("TiltControl", 2)]
    [InlineData("WheelControl", 1)]
    [InlineData("ArrowsControl", 0)]
    public void The_control_screen_stores_the_choice_and_goes_back_to_the_title(string key, int stored)
    {
        using var host = Open();
        // 7 is none of the three choices, so the value found later must come from the press. That
        // matters for the arrows, whose 0 is also what Int returns for a missing key.
        Prefs.SetInt("Controll", 7);
        host.Press("Controls");
        host.Press(key);
        Assert.Equal(stored, Int("Controll"));
        Assert.True(Shown("MainMenu"));
        Assert.False(Shown("ControllSelectionMenu"));
    }

    [Theory]
    [InlineData(0, "TiltControl")]
    [InlineData(1, "ArrowsControl")]
    [InlineData(2, "WheelControl")]
    public void The_control_screen_marks_the_stored_choice_each_time_it_opens(int stored, string other)
    {
        using var host = Open();
        Prefs.SetInt("Controll", stored);
        // The position in this array is the stored number of the choice: 0 arrows, 1 wheel, 2
        // tilt.
        string[] keys = ["ArrowsControl", "WheelControl", "TiltControl"];
        host.Press("Controls");
        Assert.Equal(keys[stored], Marked(keys));

        host.Press(other);
        // Choosing goes back to the title, so the screen is opened again to see that the mark has
        // moved.
        host.Press("Controls");
        Assert.Equal(other, Marked(keys));
    }

    /// <summary>
    /// The mark is known by its fill colour alone. Single fails when no key has it and also when
    /// two do, so an old mark left on is caught.
    /// </summary>
    static string Marked(string[] keys) =>
        Assert.Single(keys, k => GameObject.Find(k)!.GetComponent<Image>()!.color == RidgeHaul.Content.Classic.ClassicLook.Main.Fill);

    [Fact]
    public void The_credits_open_over_the_title_and_close_by_their_key_or_by_escape()
    {
        using var host = Open();
        host.Press("Credits");
        Assert.True(Shown("CreditsMenu"));
        Assert.True(Shown("PrivacyPolicy"));
        host.Press("CreditsClose");
        Assert.False(Shown("CreditsMenu"));

        host.Press("Credits");
        // One Escape must close the credits and go no further, leaving the title open beneath
        // them.
        host.TapKey(KeyCode.Escape);
        host.RunFrames(1);
        Assert.False(Shown("CreditsMenu"));
        Assert.True(Shown("MainMenu"));
    }

    [Theory]
    [InlineData(false, KeyCode.E)]
    [InlineData(false, KeyCode.H)]
    [InlineData(true, KeyCode.E)]
    [InlineData(true, KeyCode.H)]
    public void The_developer_keys_act_only_in_a_developer_run(bool dev, KeyCode key)
    {
        using var host = Open();
        MainUtility.DeveloperKeys = dev;
        Prefs.SetInt("TotalCoin", 55);

        host.TapKey(key);
        host.RunFrames(1);

        // H in a developer run wipes the settings, so both balances read 0. E adds DeveloperCoins
        // to the first run's 1400 and leaves TotalCoin at 55. Without developer keys both stay at
        // 1400 and 55.
        bool wiped = dev && key == KeyCode.H;
        Assert.Equal(wiped ? 0 : dev ? 1400 + MainUtility.DeveloperCoins : 1400, Coins);
        Assert.Equal(wiped ? 0 : 55, Int("TotalCoin"));
        Assert.Equal(wiped, host.LogLines.Any(l => l.Text.Contains("every stored setting deleted", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_night_switch_shows_and_stores_night_driving()
    {
        using var data = new DataFolder();
        using (var host = Open(dataDir: data.Path))
        {
            var toggle = GameObject.Find(RidgeHaul.Content.Classic.NightModeToggle.Name)!.GetComponent<Toggle>()!;
            Assert.False(toggle.isOn);
            host.SetToggle(RidgeHaul.Content.Classic.NightModeToggle.Name, true);
            Assert.Equal(ClassicKeys.Yes, Int(ClassicKeys.NightMode));
        }
        // The first host is disposed before this one opens on the same folder, so the toggle has
        // to take its state from the stored setting.
        using (var again = Open(dataDir: data.Path))
        {
            Assert.True(GameObject.Find(RidgeHaul.Content.Classic.NightModeToggle.Name)!.GetComponent<Toggle>()!.isOn);
            again.SetToggle(RidgeHaul.Content.Classic.NightModeToggle.Name, false);
            Assert.Equal(0, Int(ClassicKeys.NightMode));
        }
    }
}
