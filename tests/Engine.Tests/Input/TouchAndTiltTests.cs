/*
 * Checks touches, the mouse standing in for a finger, and the accelerometer. Touch events queued
 * on the host are turned into one phase per finger at each RunFrame, so the tests step a frame at
 * a time and read the phase. A finger that has ended is still listed for one frame and then
 * disappears.
 */
using System.Numerics;

namespace RidgeHaul.Engine.Tests.Input;

using Input = RidgeHaul.Engine.Input;

public class TouchAndTiltTests
{
    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended()
    {
        using var host = Make.Host();
        host.TouchDown(3, 100, 200);
        host.RunFrame();
        Assert.Equal(1, Input.touchCount);
        Assert.Equal(new Touch(3, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));

        host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);

        host.TouchMove(3, 110, 190);
        host.RunFrame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        // The delta is measured from the previous position: (110 - 100, 190 - 200).
        Assert.Equal(new Vector2(10, -10), Input.GetTouch(0).deltaPosition);

        host.TouchUp(3);
        host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        host.RunFrame();
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void A_tap_inside_one_frame_is_seen_as_began_then_ended()
    {
        using var host = Make.Host();
        host.TouchDown(0, 5, 5);
        // Both events arrive before the frame, but a frame reports one phase per finger, so the
        // end is held back to the next frame and the tap is not lost.
        host.TouchUp(0);
        host.RunFrame();
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
    }

    [Fact]
    public void With_multi_touch_off_only_the_first_finger_is_reported()
    {
        using var host = Make.Host();
        Input.multiTouchEnabled = false;
        host.TouchDown(1, 10, 10);
        host.TouchDown(2, 20, 20);
        host.RunFrame();
        Assert.Equal(1, Input.touchCount);
        // Finger 1 went down first, so it is the one that is kept.
        Assert.Equal(1, Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void The_mouse_acts_as_finger_zero_when_asked()
    {
        using var host = Make.Host();
        host.PointerDown(40, 50);
        host.RunFrame();
        Assert.Equal(0, Input.touchCount);
        // Released before simulation is switched on, so that the next press starts a new touch.
        host.PointerUp(40, 50);
        host.RunFrame();

        Input.simulateTouchWithMouse = true;
        host.PointerDown(40, 50);
        host.RunFrame();
        Assert.Equal(new Touch(0, new Vector2(40, 50), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        host.PointerMove(60, 50);
        host.RunFrame();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).phase);
        host.PointerUp(60, 50);
        host.RunFrame();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
    }

    [Fact]
    public void The_accelerometer_follows_a_script_or_else_the_horizontal_keys()
    {
        using var host = Make.Host();
        host.RunFrame();
        Assert.Equal(new Vector3(0, 0, -1), Input.acceleration);

        host.PressKey(KeyCode.RightArrow);
        host.RunFrame();
        Assert.Equal(0.5f, Input.acceleration.X, 4);
        // The tilt turns the vector without stretching it: with X at 0.5, the other components
        // together make up sqrt(1 - 0.25) = 0.866.
        Assert.Equal(1f, Input.acceleration.Length(), 4);

        host.SetAcceleration(new Vector3(-0.2f, 0.1f, -0.97f));
        host.RunFrame();
        // The arrow key is still held, so a set value takes precedence over the keys, and it comes
        // back exactly as given.
        Assert.Equal(new Vector3(-0.2f, 0.1f, -0.97f), Input.acceleration);
    }
}
