/*
 * Opens the classic level with a chosen control type and works its driving display as a player
 * would, through button methods, tilt or pointer events. The results are read from the truck's
 * input values, its lights and the active objects. Frames must run between an action and the check
 * on the truck, because the display passes its state on once a frame; toggles and camera changes
 * act at once and are checked directly.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Controls;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The driving display of the classic level: control types, steering sources, buttons and cameras.</summary>
public class TruckInputTests
{
    [Theory]
    [InlineData(null, 0, true, false)]
    [InlineData(0, 0, true, false)]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(5, 0, true, false)] // an unknown type touches neither set: both stay as the display was built
    public void The_stored_control_type_picks_the_on_screen_set(int? stored, int type, bool arrows, bool wheel)
    {
        using var level = ClassicLevel.Open(stored);
        var input = level.Input;

        Assert.True(input.Started);
        Assert.Equal(type, input.ControlType);
        Assert.Equal(arrows, ClassicLevel.Named("ArrowControlls").activeSelf);
        Assert.Equal(wheel, ClassicLevel.Named("SteeringWheel").activeSelf);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    public void Tilt_is_smoothed_for_every_type_but_steers_only_in_tilt_mode(int type, float expectedSteer)
    {
        using var level = ClassicLevel.Open(type);
        level.host.SetAcceleration(new Vector3(0.3f, 0, 0));
        level.host.RunFrames(1);
        float afterOne = level.Input.TiltSteer;
        level.host.RunSeconds(3);

        // One frame closes 1/30 of the gap at 60 fps: 0.01 of sideways g, times the gain of 10.
        Assert.Equal(0.1f, afterOne, 2);
        // Settled, 0.3 g times the gain of 10 would be 3, so the value of 1 also shows that the
        // tilt steer is capped at full lock.
        Assert.Equal(1f, level.Input.TiltSteer, 3);
        Assert.Equal(expectedSteer, level.Truck.SteerInputValue, 3);
    }

    [Fact]
    public void The_brake_button_lights_the_brake_lights_and_holds_back_and_its_release_puts_them_out()
    {
        using var level = ClassicLevel.Open();
        var input = level.Input;
        var truck = level.Truck;

        input.Brake();
        level.host.RunFrames(2);
        Assert.Equal(-1f, truck.MotorInputValue);
        Assert.All(truck.backLights, l => Assert.Equal(1f, l.intensity));
        Assert.Equal(0.1f, truck.backLightMaterial.GetFloat(Material.IntensityProperty));

        input.Throttle_Brake_Ralease();
        level.host.RunFrames(2);
        Assert.Equal(0f, truck.MotorInputValue);
        Assert.All(truck.backLights, l => Assert.Equal(0f, l.intensity));
        Assert.Equal(0f, truck.backLightMaterial.GetFloat(Material.IntensityProperty));
    }

    [Fact]
    public void The_helper_arrow_and_reverse_toggle_and_steering_buttons_set_the_steer()
    {
        using var level = ClassicLevel.Open();
        var input = level.Input;
        var arrow = ClassicLevel.Named("HelperArrow");
        // The arrow's first state is remembered rather than assumed, so the test holds whether the
        // level starts with it shown or hidden.
        bool shown = arrow.activeSelf;

        input.ToggleHelper();
        Assert.Equal(!shown, arrow.activeSelf);
        input.ToggleHelper();
        Assert.Equal(shown, arrow.activeSelf);

        Assert.False(input.IsReverseGear);
        input.ToggleReverse();
        Assert.True(input.IsReverseGear);
        input.ToggleReverse();
        Assert.False(input.IsReverseGear);

        input.Steer(left: true);
        level.host.RunFrames(1);
        Assert.Equal(-1f, level.Truck.SteerInputValue);
        input.SteerRelease();
        level.host.RunFrames(1);
        Assert.Equal(0f, level.Truck.SteerInputValue);
    }

    [Fact]
    public void Changing_camera_cycles_through_the_list_and_back_to_the_main_camera()
    {
        using var level = ClassicLevel.Open();
        var switcher = EngineObject.FindObjectOfType<CameraSwitch>()!;
        Assert.Equal("Main Camera", switcher.cameras[0].name);
        var seen = new List<string>();
        for (int i = 0; i < switcher.cameras.Count; i++)
        {
            level.Input.ChangeCamera();
            // Single throws unless exactly one camera is active, so each step also checks that the
            // previous camera was switched off.
            seen.Add(switcher.cameras.Single(c => c.activeSelf).name);
        }

        // The cycle starts on the main camera, so the first change shows the second in the list
        // and the last one wraps round: with three cameras the order is second, third, main.
        Assert.Equal(switcher.cameras.Skip(1).Select(c => c.name).Append("Main Camera"), seen);
        Assert.Equal(0, switcher.currentCamera);
    }

    [Fact]
    public void Dragging_the_on_screen_wheel_turns_it_clockwise_to_steer_right_and_it_springs_back_when_let_go()
    {
        using var level = ClassicLevel.Open(1);
        var wheel = EngineObject.FindObjectOfType<SteeringWheelControl>()!;
        var rect = wheel.GetComponent<UiRect>()!.screenRect;
        var centre = new Vector2(rect.x + rect.width / 2, rect.y + rect.height / 2);
        // At 0.4 of the width the pointer stays inside the wheel's rectangle, whose half width is
        // 0.5, all the way round.
        float r = rect.width * 0.4f;

        // Screen Y grows downwards, so subtracting r puts the grab at the top of the wheel.
        level.host.PointerMove(centre.X, centre.Y - r);
        level.host.PointerDown(centre.X, centre.Y - r);
        level.host.RunFrames(1);
        // A quarter turn clockwise on screen, in small steps.
        for (int i = 1; i <= 9; i++)
        {
            // The angle is measured clockwise from the top: 0 gives the grab point, and 90 degrees
            // gives the point r to the right of the centre, where the pointer is let go below.
            float a = i * 10f * MathF.PI / 180f;
            level.host.PointerMove(centre.X + MathF.Sin(a) * r, centre.Y - MathF.Cos(a) * r);
            level.host.RunFrames(1);
        }
        // The grab may land a step into the drag; the rest of the quarter turn must count.
        Assert.InRange(wheel.WheelAngle, 75f, 91f);
        level.host.RunFrames(1); // the input reads the wheel once a frame
        Assert.Equal(wheel.GetClampedValue(), level.Truck.SteerInputValue, 2);

        level.host.PointerUp(centre.X + r, centre.Y);
        level.host.RunSeconds(1);
        // The spring must end at exactly zero, not merely near it, or the truck would keep a
        // slight steer with nobody touching the wheel.
        Assert.Equal(0f, wheel.GetClampedValue());
        Assert.Equal(0f, level.Truck.SteerInputValue);
    }
}
