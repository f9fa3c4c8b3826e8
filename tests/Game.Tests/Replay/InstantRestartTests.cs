/*
 * Presses the restart key or pad button while driving, paused, after a loss and after a win, and
 * checks that a new run of the same level starts each time. Each case brings the host into its
 * moment through a delegate, and the old run and truck are kept to compare against the new ones.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.Replay;
using RidgeHaul.Game.Tests.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Replay;

public class InstantRestartTests
{
    public static TheoryData<string, KeyCode, Action<HeadlessHost>> Moments() => new()
    {
        { "driving", InstantRestart.Key, host => host.RunSeconds(2) },
        { "paused", InstantRestart.Key, host => UIManager.Instance!.PausePanel.ShowPanel() },
        { "lost", InstantRestart.PadButton, host => ItemManager.Instance!.GameOver(false) },
        { "won", InstantRestart.Key, host => ItemManager.Instance!.GameOver(true) },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void One_press_starts_the_level_again_with_the_clock_running(string moment, KeyCode key, Action<HeadlessHost> before)
    {
        // Level 2 is used because a restart that fell back to level 0 would then fail the level
        // check below.
        using var host = LevelFixture.Open(level: 2);
        before(host);
        var oldRun = ItemManager.Instance;
        var oldTruck = LevelFixture.Truck;

        host.TapKey(key);
        host.RunFrames(2);

        Assert.NotSame(oldRun, ItemManager.Instance);
        Assert.NotSame(oldTruck, LevelFixture.Truck);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.Find("PausePanel"));
        Assert.Null(GameObject.Find("LosePanel"));
        // Two frames are about 0.03 s, so a clock carried over from the 2 s drive would be caught.
        Assert.True(ItemManager.Instance!.guiTime < 0.1f, $"{moment}: the clock shows {ItemManager.Instance.guiTime}");
        // The same level, and the new run takes the controls.
        Assert.Equal(2, RunKeys.Current.Level);
        Assert.True(RunKeys.PlayerCar()!.canControl);
    }
}
