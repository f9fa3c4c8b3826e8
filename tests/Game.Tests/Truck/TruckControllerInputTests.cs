using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>How the drivetrain takes its inputs and turns them into steer angles and revs (no physics needed).</summary>
public class TruckControllerInputTests
{
    [Theory]
    // canControl, speed (mph), then the inputs it must hold after Move(0.5, 0.8, 50) following Move(-1, -1, 7).
    [InlineData(true, 0f, 0.5f, 0.8f, 50f)]
    [InlineData(true, 140f, 0.5f, -1f, 50f)] // at top speed the throttle is ignored, steer and brake are not
    [InlineData(true, 139.9f, 0.5f, 0.8f, 50f)]
    [InlineData(false, 0f, -1f, -1f, 400f)] // without control: brake power, the last steer and motor stay
    public void Move_takes_new_input_only_as_control_and_top_speed_allow(bool canControl, float speed, float steer, float motor, float brake)
    {
        var truck = new TruckController { canControl = true };
        truck.Move(-1f, -1f, 7f);
        truck.canControl = canControl;
        truck.CurrentSpeed = speed;

        truck.Move(0.5f, 0.8f, 50f);

        Assert.Equal(steer, truck.SteerInputValue);
        Assert.Equal(motor, truck.MotorInputValue);
        Assert.Equal(brake, truck.BrakeInputValue);
    }

    [Theory]
    // input, body speed (m/s), physics step, expected degrees
    [InlineData(1f, 0f, 0.02f, 25f * 0.02f * 43f)]
    [InlineData(-1f, 0f, 0.02f, -25f * 0.02f * 43f)]
    [InlineData(0.5f, 70f, 0.02f, 0.5f * 16f * 0.02f * 43f)] // halfway to MaxSpeed: halfway between 25 and 7
    [InlineData(1f, 140f, 0.01f, 7f * 0.01f * 43f)]
    [InlineData(0f, 10f, 0.02f, 0f)]
    public void The_steer_angle_narrows_with_speed_in_metres_per_second_and_scales_with_the_step(float input, float speed, float step, float expected)
    {
        var truck = new TruckController();
        Assert.Equal(expected, truck.SteerAngleFor(input, speed, step), 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1f)]
    public void CurveFactor_eases_out(float x, float expected) => Assert.Equal(expected, TruckController.CurveFactor(x), 5);

    [Theory]
    [InlineData(0f, 1f, 2f, 2f)] // no clamping
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, 0f, 2f)]
    public void ULerp_runs_from_one_end_to_the_other(float from, float to, float value, float expected) =>
        Assert.Equal(expected, TruckController.ULerp(from, to, value), 5);

    [Fact]
    public void The_speed_reads_in_kmh_too() => Assert.Equal(160.9344f, new TruckController { CurrentSpeed = 100f }.CurrentSpeedKmh, 3);
}
