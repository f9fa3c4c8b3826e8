/*
 * Checks what start-up leaves behind: steering flags taken from the stored controller type, the
 * package name and coin grant the menu sets up, and components that must not double when their
 * scene loads again. Each test opens a host, runs a few frames so that the start-up code happens,
 * then reads static state and singletons.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Ads;

public class StartUpTests
{
    /// <summary>
    /// For 0, 1 and 2 the flags start different from the expected pair, so a start-up that did
    /// nothing would fail. 5 and -1 expect the starting pair back, and 5 is tried with two pairs so
    /// that a fixed fallback would fail too.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false, false)]
    [InlineData(1, false, true, true, false)]
    [InlineData(2, true, false, false, true)]
    [InlineData(5, true, false, true, false)]
    [InlineData(5, false, true, false, true)]
    [InlineData(-1, true, true, true, true)]
    public void The_stored_controller_type_sets_the_steering_flags_and_unknown_types_leave_them(
        int controllerType, bool accelBefore, bool wheelBefore, bool accel, bool wheel)
    {
        using var host = AdScenes.Open(RuntimePlatform.Android, typeof(AdsStart));
        GameLastingData.ControllerTypeIdx = controllerType;
        var settings = VehicleSettings.Instance;
        settings.useAccelerometerForSteering = accelBefore;
        settings.useSteeringWheelForSteering = wheelBefore;

        host.RunFrames(1);

        Assert.Equal((accel, wheel), (settings.useAccelerometerForSteering, settings.useSteeringWheelForSteering));
    }

    [Fact]
    public void The_menu_start_up_sets_the_package_and_installs_a_coin_grant_that_tells_the_player()
    {
        using var host = Game.Open("Menu");
        // Read before a frame has run, to show that the three frames below bring the package name
        // and the coin grant.
        Assert.Equal(("test", GameStateWLT.NONE), (GameR.packageName, GameR.gameState));
        Assert.Null(GameInterface.gameInterface);
        host.RunFrames(3);
        Assert.Equal("com.ferrow.ridgehaul", GameR.packageName);
        int coins = GameLastingData.TotalCoin;

        GameInterface.gameInterface!.AddCoins(250);
        host.RunFrames(1);

        Assert.IsType<GameInterfaceImp>(GameInterface.gameInterface);
        Assert.Equal(coins + 250, GameLastingData.TotalCoin);
        Assert.Equal("Success Get Free Coin : 250", UIManager.Instance!.PopPanel.Message.text);
        Assert.True(UIManager.Instance.PopPanel.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_menu_scene_holds_each_process_wide_component_once_after_it_is_loaded_again()
    {
        using var host = Game.Open("Menu");
        host.RunFrames(3);
        EngineObject[] first = [Inter.instance!, Reward.instance!, AdsStart.Instance!, GDPR.instance!, SoundManagerSingle.Instance!];

        Scenes.LoadScene("Menu");
        host.RunFrames(3);

        // A replaced component fails here; a second copy left beside the first is caught by the
        // Single checks.
        Assert.Equal(first, [Inter.instance!, Reward.instance!, AdsStart.Instance!, GDPR.instance!, SoundManagerSingle.Instance!]);
        Assert.Single(EngineObject.FindObjectsOfType<Inter>());
        Assert.Single(EngineObject.FindObjectsOfType<Reward>());
        Assert.Single(EngineObject.FindObjectsOfType<AdsStart>());
        Assert.Single(EngineObject.FindObjectsOfType<GDPR>());
        Assert.Empty(host.Errors);
    }
}
