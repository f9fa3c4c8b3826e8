/*
 * Checks how raw gamepad values set on the host come out of Input, where buttons are read as key
 * codes. A value becomes readable after the next RunFrame, and axes read zero until the gamepad is
 * marked as connected.
 */
namespace RidgeHaul.Engine.Tests.Input;

using Input = RidgeHaul.Engine.Input;

public class GamepadTests
{
    /// <summary>
    /// The dead zone applies to the length of the stick vector: (0.14, 0.14) has length 0.198 and
    /// gives zero, while (0.6, 0.8) has length 1 and passes unchanged.
    /// </summary>
    public static TheoryData<float, float, float, float> Sticks => new()
    {
        // raw x, raw y, expected x, expected y (dead zone 0.2, rescaled)
        { 0.15f, 0f, 0f, 0f },
        { 0.14f, 0.14f, 0f, 0f },
        { 0.2f, 0f, 0f, 0f },
        { 0.6f, 0f, 0.5f, 0f },
        { 1f, 0f, 1f, 0f },
        { 0f, -1f, 0f, -1f },
        { 0.6f, 0.8f, 0.6f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void Sticks_have_a_radial_dead_zone_and_keep_the_full_range(float x, float y, float ex, float ey)
    {
        using var host = Make.Host();
        host.SetGamepadConnected(true);
        host.SetGamepadAxis(GamepadAxis.LeftStickX, x);
        host.SetGamepadAxis(GamepadAxis.LeftStickY, y);
        host.RunFrame();
        Assert.Equal(ex, Input.GetGamepadAxis(GamepadAxis.LeftStickX), 4);
        Assert.Equal(ey, Input.GetGamepadAxis(GamepadAxis.LeftStickY), 4);
    }

    [Fact]
    public void Triggers_read_zero_to_one_and_nothing_reads_while_disconnected()
    {
        using var host = Make.Host();
        host.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.RunFrame();
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));

        // The trigger is not set again: the value given while disconnected shows up once the
        // gamepad is connected.
        host.SetGamepadConnected(true);
        host.RunFrame();
        Assert.Equal(1f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
        host.SetGamepadAxis(GamepadAxis.RightTrigger, 0.03f);
        host.RunFrame();
        // A pull as slight as 0.03 reads as exactly zero.
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Gamepad_buttons_are_keys()
    {
        using var host = Make.Host();
        host.SetGamepadConnected(true);
        host.PressKey(KeyCode.GamepadA);
        host.RunFrame();
        Assert.True(Input.GetKeyDown(KeyCode.GamepadA));
        host.RunFrame();
        Assert.True(Input.GetKey(KeyCode.GamepadA));
        // Down is true only in the frame of the press, while GetKey stays true as long as the
        // button is held.
        Assert.False(Input.GetKeyDown(KeyCode.GamepadA));
    }
}
