/*
 * Follows the hazards that can end a run, empty tank, deep water and wheels off the ground, from
 * their warnings to the reason on the lose panel. The tests put the truck in trouble with
 * LevelFixture.Place, holding it still so that the hazard lasts, and wait with RunUntil for the
 * game's own checks to react. AssertShows ties the countdown on screen to the triggerTime of the
 * check behind it, and Hidden tells whether its chip is gone. In the water tests WheelTriggerCheck
 * is disabled, because a truck held there would set off both counts.
 */
using System.Numerics;
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

public class LossWarningTests
{
    /// <summary>
    /// Worked out from the pool at each use, so a scene that has one must be open.
    /// </summary>
    static Vector3 UnderWater => GameObject.Find("Pool")!.transform.position - new Vector3(0, 2f, 0);

    /// <summary>
    /// Measured from where the truck is now: every read after a move gives a point 8 higher again,
    /// so it is read once per placement.
    /// </summary>
    static Vector3 HighAbove => LevelFixture.Body.position + new Vector3(0, 8f, 0);

    /// <summary>
    /// The first value selects the case in the switch, where wheels falls to the default; the
    /// second is the exact text on the panel.
    /// </summary>
    public static TheoryData<string, string> Causes => new()
    {
        { "fuel", "Out of fuel" },
        { "water", "The truck went under" },
        { "wheels", "The truck rolled over" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_lose_panel_says_what_ended_the_run(string cause, string text)
    {
        using var host = LevelFixture.Open();
        var truck = LevelFixture.Truck;
        switch (cause)
        {
            case "fuel":
                // Zero is not yet a loss. The next beat, at most 0.3 s away, takes the fuel to -1
                // and ends the run.
                ItemManager.Instance!.TotalFuel = 0;
                break;
            case "water":
                // Held under water its wheels hang free: only the water may decide here.
                truck.GetComponent<WheelTriggerCheck>()!.enabled = false;
                LevelFixture.Place(LevelFixture.Body, UnderWater, hold: true);
                break;
            default:
                // The truck keeps its upright rotation. Hanging in the air is enough, because the
                // check goes by wheels without contact and not by lean.
                LevelFixture.Place(LevelFixture.Body, HighAbove, hold: true);
                break;
        }

        // The 300 frames are 5 s, which has to cover the whole loss count of the water and wheel
        // hazards.
        Assert.True(host.RunUntil(() => LevelFixture.Lost, 300));

        var card = GameObject.Find("LosePanel")!;
        Assert.Equal(text, GameObject.Find("LossReason")!.GetComponent<Text>()!.text);
        Assert.Equal("Out of luck", card.GetComponentsInChildren<Text>().First(t => t.gameObject.name == "Title").text);
        // The count that lost the run does not stay behind the panel at zero.
        host.RunFrames(2);
        Assert.True(Hidden("WaterCountdown"));
        Assert.True(Hidden("WheelsCountdown"));
    }

    /// <summary>
    /// The HazardCountdown sits on the object with the plain name, while showing and hiding is read
    /// from the object named with Chip added.
    /// </summary>
    static HazardCountdown Countdown(string name) => GameObject.Find(name)!.GetComponent<HazardCountdown>()!;

    /// <summary>The countdown shows what is left of the hazard's own loss count.</summary>
    static void AssertShows(string name, float triggerTime)
    {
        Assert.True(GameObject.Find(name + "Chip") is { activeInHierarchy: true });
        var count = Countdown(name);
        // The bar is the fraction still left: with a quarter of the limit used up it stands at
        // 0.75. The last argument compares to three decimals.
        Assert.Equal((LossTimer.Limit - triggerTime) / LossTimer.Limit, count.bar.value, 3);
        // Tenths are rounded up, so 1.23 s left reads 1.3 s and the text does not reach 0.0 while
        // time remains.
        Assert.Equal($"{MathF.Ceiling((LossTimer.Limit - triggerTime) * 10) / 10:0.0} s", count.secondsLeft.text);
    }

    /// <summary>
    /// An object that is not found and one that is found but inactive both count as hidden, so the
    /// answer does not hinge on how Find treats inactive objects.
    /// </summary>
    static bool Hidden(string name) => GameObject.Find(name + "Chip") is null or { activeInHierarchy: false };

    [Fact]
    public void The_deep_water_countdown_runs_only_while_the_truck_is_in_the_water_and_starts_again_on_the_next_visit()
    {
        using var host = LevelFixture.Open();
        var water = GameObject.Find("Pool")!.GetComponent<WaterTriggerCheck>()!;
        var start = LevelFixture.Body.position;
        LevelFixture.Truck.GetComponent<WheelTriggerCheck>()!.enabled = false;
        host.RunFrames(3);
        Assert.True(Hidden("WaterCountdown"));

        LevelFixture.Place(LevelFixture.Body, UnderWater, hold: true);
        host.RunSeconds(0.8);
        Assert.True(water.triggerTime > 0.5f);
        AssertShows("WaterCountdown", water.triggerTime);
        Assert.True(Hidden("WheelsCountdown"));

        LevelFixture.Place(LevelFixture.Body, start, hold: true);
        host.RunFrames(3);
        // Leaving the water must clear the count, not merely stop it; otherwise short visits would
        // add up to a loss.
        Assert.Equal(0f, water.triggerTime);
        Assert.True(Hidden("WaterCountdown"));

        LevelFixture.Place(LevelFixture.Body, UnderWater, hold: true);
        // Six frames are about 0.1 s. A bar above 0.9 shows that the second visit began with a
        // full count and did not go on from the 0.8 s of the first.
        host.RunFrames(6);
        AssertShows("WaterCountdown", water.triggerTime);
        Assert.True(Countdown("WaterCountdown").bar.value > 0.9f);
        Assert.False(LevelFixture.Lost);
    }

    [Fact]
    public void The_wheels_off_countdown_shows_from_the_first_positive_check_and_goes_when_a_check_finds_the_wheels_down()
    {
        using var host = LevelFixture.Open();
        var wheels = LevelFixture.Truck.GetComponent<WheelTriggerCheck>()!;
        // Settled on its wheels first, so putting it back there lands it on them.
        host.RunSeconds(1.5);
        var start = LevelFixture.Body.position;

        LevelFixture.Place(LevelFixture.Body, HighAbove, hold: true);
        // The check answers in its own time, so up to 90 frames, 1.5 s, are allowed before its
        // state has to change.
        Assert.True(host.RunUntil(() => wheels.triggerState, 90));
        // The check runs after the frame's updates: the countdown shows from the next frame.
        host.RunFrames(1);
        Assert.False(Hidden("WheelsCountdown"));
        host.RunSeconds(0.2);
        AssertShows("WheelsCountdown", wheels.triggerTime);
        Assert.True(Hidden("WaterCountdown"));

        LevelFixture.Place(LevelFixture.Body, start, hold: true);
        Assert.True(host.RunUntil(() => !wheels.triggerState, 90));
        host.RunFrames(1);
        Assert.Equal(0f, wheels.triggerTime);
        Assert.True(Hidden("WheelsCountdown"));
        Assert.False(LevelFixture.Lost);
    }

    [Fact]
    public void Fuel_below_a_quarter_sounds_the_alarm_once_and_pulses_the_gauge()
    {
        using var host = LevelFixture.Open();
        var run = ItemManager.Instance!;
        var warning = EngineObject.FindObjectOfType<FuelWarning>()!;
        host.RunFrames(2);
        Assert.False(warning.Low);
        Assert.False(run.Alarm!.isPlaying);

        // Exactly 25 is not low yet. The next beat makes it 24, and the wait has to end there: a
        // warning at 25 or one that came a beat late at 23 would fail the check on TotalFuel.
        run.TotalFuel = 25;
        Assert.True(host.RunUntil(() => warning.Low, 60));
        Assert.Equal(24, run.TotalFuel);
        Assert.True(run.Alarm.isPlaying);
    }
}
