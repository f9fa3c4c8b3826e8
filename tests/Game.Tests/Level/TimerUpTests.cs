/*
 * Checks that TimerUp counts from the moment its object becomes active, not from the scene load,
 * and stops with Time.timeScale. The label starts inactive so that ten seconds can pass before the
 * clock begins.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

public class TimerUpTests
{
    [Fact]
    public void The_count_up_clock_starts_from_its_own_start_and_stands_still_while_time_is_stopped()
    {
        TimerUp? timer = null;
        using var host = GameHost.Open(null, new SceneDefinition("Clock", () =>
        {
            var canvas = Ui.Canvas();
            var label = Ui.Label(canvas.transform, "Clock", "--:--");
            label.gameObject.SetActive(false);
            timer = label.gameObject.AddComponent<TimerUp>();
            timer.textField = label;
        }));
        host.RunSeconds(10);
        Assert.Equal("--:--", timer!.textField.text);

        timer.gameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal("00:00", timer.textField.text);
        // 75.4 s is 1 minute and 15.4 s, shown as 01:15; the extra 0.4 s keeps the reading off the
        // edge of a second.
        host.RunSeconds(75.4);
        Assert.Equal("01:15", timer.textField.text);
        Assert.Equal(1f, timer.minutes);
        Assert.Equal(15f, timer.seconds);

        Time.timeScale = 0;
        host.RunSeconds(5);
        Assert.Equal("01:15", timer.textField.text);
    }
}
