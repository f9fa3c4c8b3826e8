using RidgeHaul.Engine;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The classic level's arrow keys: the key pressed last wins, and letting it go hands back to one still held.</summary>
public class DrivingKeysTests
{
    // Each step is the keys going down (+) and up (-) in one frame; then the throttle and steer the display gives.
    public static TheoryData<string, string[], float, float> Sequences => new()
    {
        { "Up", ["+Up"], 1f, 0f },
        { "Up then let go", ["+Up", "-Up"], 0f, 0f },
        { "rolled from Up to Down in one frame", ["+Up", "+Down -Up"], -1f, 0f },
        { "Up tapped while Down is held", ["+Down", "+Up", "-Up"], -1f, 0f },
        { "Down let go while Up is held", ["+Up", "+Down", "-Down"], 1f, 0f },
        { "Right pressed over Left", ["+Left", "+Right"], 0f, 1f },
        { "Right let go while Left is held", ["+Left", "+Right", "-Right"], 0f, -1f },
        { "both arrows let go", ["+Left", "+Right", "-Right", "-Left"], 0f, 0f },
        { "steering and throttle together", ["+Up +Right", "-Right +Left"], 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Keys_give_the_throttle_and_steer_a_player_holds(string what, string[] frames, float throttle, float steer)
    {
        using var level = ClassicLevel.Open();
        foreach (string frame in frames)
        {
            foreach (string change in frame.Split(' '))
            {
                var key = Enum.Parse<KeyCode>(change[1..] + "Arrow");
                if (change[0] == '+')
                    level.host.PressKey(key);
                else
                    level.host.ReleaseKey(key);
            }
            level.host.RunFrames(1);
        }

        Assert.True(throttle == level.Input.ThrottleInput, $"{what}: throttle {level.Input.ThrottleInput}, not {throttle}");
        Assert.True(steer == level.Input.SteerInput, $"{what}: steer {level.Input.SteerInput}, not {steer}");
    }
}
