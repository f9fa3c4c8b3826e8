/*
 * Drives the menu from the title through maps, levels and trucks to the loading of a map, and
 * checks both what the panels show and what gets stored. Menu and AtLevels bring a headless host
 * to a starting panel; the tests then press buttons by name and read the panels through
 * UIManager.Instance. Stored state is reached through GameLastingData and Prefs, and a test that
 * changes it does so before opening the panel meant to read it. The settings test runs two hosts
 * on one data folder to imitate a restart.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Menu;

public class MenuFlowTests
{
    /// <summary>
    /// Passing the same dataDir to two hosts in turn lets the second see what the first stored.
    /// </summary>
    static HeadlessHost Menu(string? dataDir = null)
    {
        var host = Game.Open("Menu", dataDir);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// The same button name serves several panels: btnNextPage goes from maps to levels here, and
    /// pressing it again goes on to the trucks.
    /// </summary>
    static HeadlessHost AtLevels()
    {
        var host = Menu();
        host.Press("btnPlay");
        host.Press("btnNextPage");
        return host;
    }

    /// <summary>
    /// Empty slots are dropped, so counts and indexes run over the entries that exist.
    /// </summary>
    static List<LevelItem> Entries() => UIManager.Instance!.SelLevelPanel.LevelItems.Where(i => i != null).ToList();

    [Fact]
    public void A_fresh_install_marks_map_0_and_offers_five_levels_with_only_the_first_open()
    {
        using var host = Menu();
        host.Press("btnPlay");
        host.RunFrames(1); // the map panel marks the stored map when it starts
        var maps = UIManager.Instance!.SelScenePanel.SceneItems;
        Assert.Equal([true, false, false], maps.Select(m => m.SelectObj.activeSelf));

        host.Press("btnNextPage");
        var levels = Entries();
        Assert.Equal(["Lv. 1", "Lv. 2", "Lv. 3", "Lv. 4", "Lv. 5"], levels.Select(l => l.Title.text));
        Assert.Equal([true, false, false, false, false], levels.Select(l => l.CurrButton.interactable));
        Assert.Equal([true, false, false, false, false], levels.Select(l => l.SelectObj.activeSelf));
    }

    [Fact]
    public void Progress_opens_levels_and_a_click_stores_the_choice()
    {
        using var host = Menu();
        // This is an index, not a count: 2 opens levels 0, 1 and 2. It is set before the level
        // panel is opened.
        GameLastingData.MaxPlayLevelIdx = 2;
        host.Press("btnPlay");
        host.Press("btnNextPage");
        var levels = Entries();
        Assert.Equal([true, true, true, false, false], levels.Select(l => l.CurrButton.interactable));

        // The click must both store the index and move the mark, with no change of panel in
        // between.
        levels[1].CurrButton.onClick.Invoke();
        Assert.Equal(1, GameLastingData.LastSelLevelIdx);
        Assert.Equal([false, true, false, false, false], levels.Select(l => l.SelectObj.activeSelf));
    }

    [Fact]
    public void Each_map_card_shows_its_own_progress_read_when_the_panel_shows()
    {
        using var host = Menu();
        host.Press("btnPlay");
        Assert.Equal(["Levels open: 1/5", "Levels open: 1/5", "Levels open: 1/5"], MapProgressTexts());

        // The map panel is left before the value changes and shown again after, so the new text
        // proves a fresh read. The map number leads the key, so only the card of map 1 may change,
        // and index 2 reads as 3 of 5.
        host.Press("btnPrePage");
        Prefs.SetInt("1-MaxPlayLevelIdx", 2);
        host.Press("btnPlay");
        Assert.Equal(["Levels open: 1/5", "Levels open: 3/5", "Levels open: 1/5"], MapProgressTexts());
    }

    /// <summary>
    /// Sorting by map keeps the comparison independent of the order in which the cards are found.
    /// </summary>
    static string[] MapProgressTexts() =>
        [.. EngineObject.FindObjectsOfType<MapProgress>().OrderBy(p => p.map).Select(p => p.label!.text)];

    [Fact]
    public void Showing_the_level_panel_twice_leaves_exactly_five_entries()
    {
        using var host = AtLevels();
        host.Press("btnPrePage");
        host.Press("btnNextPage");
        host.RunFrames(1);
        Assert.Equal(5, Entries().Count);
        // Counting in the scene as well catches entries of the first showing that the panel no
        // longer lists but that still exist.
        Assert.Equal(5, EngineObject.FindObjectsOfType<LevelItem>().Length);
    }

    [Fact]
    public void The_more_and_exit_dialogs_share_a_frame_with_and_without_the_question()
    {
        using var host = Menu();
        var main = UIManager.Instance!.MainPanel;
        host.Press("btnMore");
        // Both buttons open the same exitDiagle object; only the title and the two answer buttons
        // tell the dialogs apart, so each opening has to set them again.
        Assert.Equal((true, false, false, false), (main.exitDiagle.activeSelf, main.ShareTitle.activeSelf, main.BtnYes.activeSelf, main.BtnNo.activeSelf));
        host.Press("btnDialogClose");
        Assert.False(main.exitDiagle.activeSelf);

        host.Press("btnExit");
        Assert.Equal((true, true, true, true), (main.exitDiagle.activeSelf, main.ShareTitle.activeSelf, main.BtnYes.activeSelf, main.BtnNo.activeSelf));
        host.Press("btnNo");
        Assert.False(main.exitDiagle.activeSelf);
    }

    [Fact]
    public void The_truck_panel_walks_through_the_catalogue_with_prices_and_locks_and_stays_on_the_last()
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        var panel = UIManager.Instance!.SelCarPanel;
        Assert.Equal("3000", host.LabelText("TotalScore"));
        Assert.Equal(TruckCatalogue.All.Length, panel.vehicles.Length);

        for (int i = 0; i < TruckCatalogue.All.Length; i++)
        {
            // The panel opens on truck 0, so the first round checks it without a press.
            if (i > 0)
                host.Press("btnNextCar");
            host.RunFrames(1);
            Assert.Equal(i, GameLastingData.LastSelCarIdx);
            Assert.Equal(TruckCatalogue.Prices[i].ToString(), host.LabelText("VehicleValue"));
            // Only truck 0 is owned on a fresh install.
            Assert.Equal(i > 0, panel.Lock.activeSelf);
            Assert.Equal(i > 0, panel.Buy.activeSelf);
            Assert.Equal(i > 0, panel.PriceObject.activeSelf);
            Assert.Equal(TruckCatalogue.All[i].Look.Name, panel.player!.name);
            // A preview left over from the previous truck would make this two.
            Assert.Single(EngineObject.FindObjectsOfType<VehicleController>());
        }

        host.Press("btnNextCar");
        Assert.Equal(TruckCatalogue.All.Length - 1, GameLastingData.LastSelCarIdx);
        Assert.Equal(TruckCatalogue.All[^1].Look.Name, panel.player!.name);
        // One step back must reach the last truck but one. Had the extra press moved a hidden
        // index past the end, this would show the last truck again.
        host.Press("btnPrevCar");
        Assert.Equal(TruckCatalogue.All[^2].Look.Name, panel.player!.name);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_truck_past_the_catalogue_opens_the_truck_panel_on_the_first_truck(int stored)
    {
        using var host = AtLevels();
        // The bad index is stored before the truck panel opens, so the panel itself has to replace
        // it with 0, in storage as well as on screen.
        GameLastingData.LastSelCarIdx = stored;
        host.Press("btnNextPage");

        var panel = UIManager.Instance!.SelCarPanel;
        Assert.Equal(0, GameLastingData.LastSelCarIdx);
        Assert.Equal(TruckCatalogue.All[0].Look.Name, panel.player!.name);
        Assert.Equal(TruckCatalogue.Prices[0].ToString(), host.LabelText("VehicleValue"));
        // The bad index must be reported by a message of the game's own, not surface as an
        // exception from an array access.
        Assert.Contains(host.Errors, e => e.Contains("no truck", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Errors, e => e.Contains("IndexOutOfRange", StringComparison.Ordinal));
    }

    [Fact]
    public void The_preview_turns_on_its_stand()
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        host.Press("btnNextCar");
        var preview = UIManager.Instance!.SelCarPanel.player!.transform;
        var stand = GameObject.Find("PreviewPoint")!.transform;
        var before = preview.forward;
        host.RunSeconds(2);

        Assert.True(Vector3.Distance(stand.position, preview.position) < 0.01f, $"drifted to {preview.position}");
        Assert.Equal(1f, preview.up.Y, 3);
        // The dot product of two unit vectors can round to just above 1, where Acos gives NaN,
        // hence the clamp. The result lies between 0 and 180 degrees and does not tell the
        // direction of the turn.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, preview.forward), -1f, 1f)) * 180f / MathF.PI;
        // Over two seconds this allows a turning speed of 15 to 35 degrees per second.
        Assert.InRange(turned, 30f, 70f);
    }

    /// <summary>
    /// A spare of 0 is a balance equal to the price, which buys and leaves 0; a spare of -1 is one
    /// coin short and must change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_truck_2_needs_its_whole_price_and_stores_the_unlock(int spare, bool bought)
    {
        using var host = AtLevels();
        int price = TruckCatalogue.Prices[2];
        GameLastingData.TotalCoin = price + spare;
        // Selecting truck 2 before the panel opens makes it open there, with no walk through the
        // catalogue.
        GameLastingData.LastSelCarIdx = 2;
        host.Press("btnNextPage");
        var trucks = UIManager.Instance!.SelCarPanel;
        Assert.True(trucks.Lock.activeSelf);
        host.Press("btnBuy");
        // A balance that covers the price asks once before spending it.
        Assert.Equal(bought, trucks.Confirm!.activeSelf);
        if (bought)
            host.Press("btnBuyConfirm");

        Assert.Equal(bought ? 0 : price + spare, GameLastingData.TotalCoin);
        // 0 means unlocked. The default of 1 makes a key that was never written read as locked.
        Assert.Equal(bought ? 0 : 1, Prefs.GetInt("CarLockState2", 1));
        // A balance that is too small leads to the shop in place of the confirmation.
        Assert.Equal(!bought, trucks.Shop.activeSelf);
        Assert.Equal(!bought, trucks.Lock.activeSelf);
        Assert.Equal((bought ? 0 : price + spare).ToString(), host.LabelText("TotalScore"));
    }

    [Fact]
    public void Starting_a_locked_truck_stays_and_an_owned_one_loads_the_map_after_a_second()
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        // The flag is set by hand after the panel has opened, so btnStart has to look at the
        // stored value when pressed.
        GameLastingData.LastSelCarLockState = true;
        host.Press("btnStart");
        Assert.True(UIManager.Instance!.SelCarPanel.gameObject.activeInHierarchy);

        GameLastingData.LastSelCarLockState = false;
        host.Press("btnStart");
        Assert.True(UIManager.Instance!.LoadingPanel.gameObject.activeInHierarchy);
        // The menu must still be active after 0.8 seconds and the map loaded by 1.2, which
        // brackets the one-second delay from both sides.
        host.RunSeconds(0.8);
        Assert.Equal("Menu", Scenes.ActiveSceneName);
        host.RunSeconds(0.4);
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.Equal(GameStateWLT.GAMEPLAY, GameR.gameState);
    }

    [Fact]
    public void Settings_store_at_once_and_steering_choices_survive_a_restart()
    {
        // The folder is declared outside both hosts so that it outlives the first one and carries
        // its settings to the second.
        using var data = new DataFolder();
        using (var host = Menu(data.Path))
        {
            host.Press("btnSet");
            host.RunFrames(1); // the panel listens from its first frame on
            host.SetToggle("SFXToggle", false);
            host.SetSlider("BGMSlider", 0.4f);
            // The stored value is the reverse of the toggle: sound off is stored as 1. The
            // defaults passed in these reads differ from the expected values, so a key that was
            // never written fails the check.
            Assert.Equal(1, Prefs.GetInt("SFXMute", 0));
            Assert.Equal(0.4f, Prefs.GetFloat("BGMVolume", 1), 3);
            Assert.Equal(1f, Prefs.GetFloat("SFXVolume", 0)); // muting leaves the volume alone

            host.SelectDropdown("ControllerTypeDropdown", 1);
            Assert.True(VehicleSettings.Instance.useAccelerometerForSteering);
            Assert.False(VehicleSettings.Instance.useSteeringWheelForSteering);
        }
        using (var host = Menu(data.Path))
        {
            Assert.Equal(1, GameLastingData.ControllerTypeIdx);
            // Checked before the settings panel is opened, so the steering choice must not depend
            // on that panel to take effect.
            Assert.True(VehicleSettings.Instance.useAccelerometerForSteering);
            host.Press("btnSet");
            Assert.False(UIManager.Instance!.SettingPanel.SFXToggle.isOn);
        }
    }
}
