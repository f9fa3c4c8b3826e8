using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Menu;

public class MenuFlowTests
{
    static HeadlessHost Menu(string? dataDir = null)
    {
        var host = Game.Open("Menu", dataDir);
        host.RunFrames(2);
        return host;
    }

    static HeadlessHost AtLevels()
    {
        var host = Menu();
        host.Press("btnPlay");
        host.Press("btnNextPage");
        return host;
    }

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
        GameLastingData.MaxPlayLevelIdx = 2;
        host.Press("btnPlay");
        host.Press("btnNextPage");
        var levels = Entries();
        Assert.Equal([true, true, true, false, false], levels.Select(l => l.CurrButton.interactable));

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

        host.Press("btnPrePage");
        Prefs.SetInt("1-MaxPlayLevelIdx", 2);
        host.Press("btnPlay");
        Assert.Equal(["Levels open: 1/5", "Levels open: 3/5", "Levels open: 1/5"], MapProgressTexts());
    }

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
        Assert.Equal(5, EngineObject.FindObjectsOfType<LevelItem>().Length);
    }

    [Fact]
    public void The_more_and_exit_dialogs_share_a_frame_with_and_without_the_question()
    {
        using var host = Menu();
        var main = UIManager.Instance!.MainPanel;
        host.Press("btnMore");
        Assert.Equal((true, false, false, false), (main.exitDiagle.activeSelf, main.ShareTitle.activeSelf, main.BtnYes.activeSelf, main.BtnNo.activeSelf));
        host.Press("btnDialogClose");
        Assert.False(main.exitDiagle.activeSelf);

        host.Press("btnExit");
        Assert.Equal((true, true, true, true), (main.exitDiagle.activeSelf, main.ShareTitle.activeSelf, main.BtnYes.activeSelf, main.BtnNo.activeSelf));
        host.Press("btnNo");
        Assert.False(main.exitDiagle.activeSelf);
    }

    [Fact]
    public void The_truck_panel_shows_the_owned_first_truck_and_stays_on_the_last_when_stepping_on()
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        var trucks = UIManager.Instance!.SelCarPanel;
        Assert.False(trucks.Lock.activeSelf);
        Assert.False(trucks.Buy.activeSelf);
        Assert.Equal(trucks.Values[0].ToString(), trucks.VehicleValue.text);
        Assert.Equal("3000", host.LabelText("TotalScore"));

        GameLastingData.LastSelCarIdx = trucks.vehicles.Length - 1;
        host.Press("btnNextCar");
        Assert.Equal(trucks.vehicles.Length - 1, GameLastingData.LastSelCarIdx);
        Assert.NotNull(trucks.player);
    }

    [Theory]
    [InlineData(3000, true)]
    [InlineData(3001, false)]
    public void Buying_needs_the_whole_price_and_stores_the_unlock(int price, bool bought)
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        var trucks = UIManager.Instance!.SelCarPanel;
        GameLastingData.LastSelCarLockState = true; // truck 0, locked again for the test
        trucks.Values[0] = price;
        trucks.SpawnPlay();
        host.Press("btnBuy");

        Assert.Equal(bought ? 0 : 3000, GameLastingData.TotalCoin);
        Assert.Equal(bought ? 0 : 1, Prefs.GetInt("CarLockState0", 1));
        Assert.Equal(!bought, trucks.Shop.activeSelf);
        Assert.Equal(!bought, trucks.Lock.activeSelf);
    }

    [Fact]
    public void Starting_a_locked_truck_stays_and_an_owned_one_loads_the_map_after_a_second()
    {
        using var host = AtLevels();
        host.Press("btnNextPage");
        GameLastingData.LastSelCarLockState = true;
        host.Press("btnStart");
        Assert.True(UIManager.Instance!.SelCarPanel.gameObject.activeInHierarchy);

        GameLastingData.LastSelCarLockState = false;
        host.Press("btnStart");
        Assert.True(UIManager.Instance!.LoadingPanel.gameObject.activeInHierarchy);
        host.RunSeconds(0.8);
        Assert.Equal("Menu", Scenes.ActiveSceneName);
        host.RunSeconds(0.4);
        Assert.Equal("Scene0", Scenes.ActiveSceneName);
        Assert.Equal(GameStateWLT.GAMEPLAY, GameR.gameState);
    }

    [Fact]
    public void Settings_store_at_once_and_steering_choices_survive_a_restart()
    {
        using var data = new DataFolder();
        using (var host = Menu(data.Path))
        {
            host.Press("btnSet");
            host.RunFrames(1); // the panel listens from its first frame on
            host.SetToggle("SFXToggle", false);
            host.SetSlider("BGMSlider", 0.4f);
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
            Assert.True(VehicleSettings.Instance.useAccelerometerForSteering);
            host.Press("btnSet");
            Assert.False(UIManager.Instance!.SettingPanel.SFXToggle.isOn);
        }
    }
}
