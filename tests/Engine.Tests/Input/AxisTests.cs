/*
 * Checks the Horizontal and Vertical axes as keys and the gamepad stick drive them. GetAxisRaw
 * gives the target at once, while GetAxis moves towards it by a limited amount per frame, so the
 * tests read them after a known number of frames or seconds.
 */
namespace RidgeHaul.Engine.Tests.Input;

using Input = RidgeHaul.Engine.Input;

public class AxisTests
{
    [Fact]
    public void Holding_a_key_smooths_the_axis_up_to_one_and_releasing_lets_it_fall_back_to_zero()
    {
        using var host = Make.Host();
        host.PressKey(KeyCode.RightArrow);
        host.RunFrame();
        float first = Input.GetAxis("Horizontal");
        // At 3 per second, a frame of 1/60 s adds 0.05, for example.
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        // Sensitivity 3 per second: a third of a second gets there.
        host.RunSeconds(0.34);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        host.ReleaseKey(KeyCode.RightArrow);
        host.RunFrame();
        Assert.InRange(Input.GetAxis("Horizontal"), 0.8f, 0.99f);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        host.RunSeconds(0.34);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_snaps_through_zero_instead_of_gliding_back()
    {
        using var host = Make.Host();
        host.PressKey(KeyCode.W);
        host.RunSeconds(0.5);
        Assert.Equal(1f, Input.GetAxis("Vertical"));

        host.ReleaseKey(KeyCode.W);
        host.PressKey(KeyCode.S);
        host.RunFrame();
        // Gliding back from 1 would still leave the value near 1 after one frame; a small negative
        // one shows that it restarted from zero.
        Assert.InRange(Input.GetAxis("Vertical"), -0.1f, -0.01f);
    }

    [Fact]
    public void The_stick_drives_the_axis_when_pushed_further_than_the_keys()
    {
        using var host = Make.Host();
        host.SetGamepadConnected(true);
        host.SetGamepadAxis(GamepadAxis.LeftStickX, -0.6f);
        host.RunFrame();
        // The dead zone is cut off and the rest stretched back to the full range, giving 0.5.
        float expected = (0.6f - 0.2f) / 0.8f;
        Assert.Equal(-expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-expected, Input.GetAxisRaw("Horizontal"), 4);

        host.PressKey(KeyCode.D);
        host.RunFrame();
        // The stick is still pushed, but the key's 1 outweighs its 0.5.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void An_unknown_axis_name_says_which()
    {
        using var host = Make.Host();
        var e = Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", e.Message, StringComparison.Ordinal);
    }
}
