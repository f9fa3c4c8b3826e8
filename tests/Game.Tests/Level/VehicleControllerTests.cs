/*
 * Feeds keys, tilt, an on-screen wheel and gamepad triggers to the truck and checks the speed and
 * turn that result. Each test opens a level, takes the VehicleController from the truck, holds its
 * inputs for some seconds of simulated time and then reads speedKmh, heading or position. The
 * steering mode is chosen through the shared VehicleSettings.Instance, which is why the steering
 * test writes both of its switches for each row.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>An on-screen wheel held at a fixed turn.</summary>
public sealed class HeldSteeringWheel : Behaviour, ISteeringWheel
{
    public float Value { get; set; }
}

public class VehicleControllerTests
{
    public enum Steering { Keys, Tilt, Wheel }

    /// <summary>
    /// 0 when facing +Z and 90 when facing +X, so a turn to the right raises the value.
    /// </summary>
    static float Heading(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * 180f / MathF.PI;

    /// <summary>
    /// Reversing shows as a negative speed and a left turn as a negative angle. The row without
    /// keys is the control: the truck has to stay where it is.
    /// </summary>
    [Theory]
    // keys held, steering mode, slowest and fastest speed after 3 s (km/h), least and most turn (degrees)
    [InlineData(new[] { KeyCode.UpArrow }, Steering.Keys, 12f, 30f, -3f, 3f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, Steering.Keys, 8f, 30f, 15f, 120f)]
    [InlineData(new[] { KeyCode.DownArrow }, Steering.Keys, -12.5f, -4f, -3f, 3f)]
    [InlineData(new KeyCode[0], Steering.Keys, -0.01f, 0.01f, -0.1f, 0.1f)]
    [InlineData(new[] { KeyCode.UpArrow }, Steering.Tilt, 8f, 30f, -120f, -15f)]
    [InlineData(new[] { KeyCode.UpArrow }, Steering.Wheel, 8f, 30f, 15f, 120f)]
    public void The_player_drives_the_truck_from_the_keys_with_steering_from_keys_tilt_or_wheel(
        KeyCode[] keys, Steering steering, float slowest, float fastest, float leastTurn, float mostTurn)
    {
        using var host = LevelFixture.Open();
        host.RunSeconds(1);
        var car = LevelFixture.Truck.GetComponent<VehicleController>()!;
        VehicleSettings.Instance.useAccelerometerForSteering = steering == Steering.Tilt;
        VehicleSettings.Instance.useSteeringWheelForSteering = steering == Steering.Wheel;
        // Gravity leans about 30 degrees towards -X (0.5 against 0.87), which must steer left and
        // so give the negative turn in the tilt row.
        if (steering == Steering.Tilt)
            host.SetAcceleration(new Vector3(-0.5f, 0f, -0.87f));
        if (steering == Steering.Wheel)
            new GameObject("Wheel").AddComponent<HeldSteeringWheel>().Value = 1f;
        // Heading and position are taken after a second of standing, so that settling after the
        // spawn is not counted as driving.
        float before = Heading(car.transform);
        var start = car.transform.position;

        foreach (var key in keys)
            host.PressKey(key);
        host.RunSeconds(3);

        Assert.InRange(car.speedKmh, slowest, fastest);
        Assert.InRange(Heading(car.transform) - before, leastTurn, mostTurn);
        if (keys.Length == 0)
            Assert.True(Vector3.Distance(start, car.transform.position) < 0.01f, "it crept while standing");
    }

    [Fact]
    public void Space_brakes_the_truck_to_a_stop_and_a_truck_without_control_ignores_the_keys()
    {
        using var host = LevelFixture.Open();
        var car = LevelFixture.Truck.GetComponent<VehicleController>()!;
        host.PressKey(KeyCode.UpArrow);
        host.RunSeconds(3);
        Assert.True(car.speedKmh > 12f);
        Assert.True(car.gear > 0, "never shifted up");

        host.PressKey(KeyCode.Space);
        host.ReleaseKey(KeyCode.UpArrow);
        host.RunSeconds(2.5f);
        Assert.InRange(car.speedKmh, -0.5f, 0.5f);

        host.ReleaseKey(KeyCode.Space);
        // Control is taken away only once the truck stands, so movement after this point could not
        // be put down to leftover speed.
        car.canControl = false;
        var stopped = car.transform.position;
        host.PressKey(KeyCode.UpArrow);
        host.RunSeconds(2);
        Assert.True(Vector3.Distance(stopped, car.transform.position) < 0.05f);
    }

    [Fact]
    public void The_gamepad_triggers_drive_and_reverse()
    {
        using var host = LevelFixture.Open();
        var car = LevelFixture.Truck.GetComponent<VehicleController>()!;
        host.SetGamepadConnected(true);
        host.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        host.RunSeconds(2);
        Assert.True(car.speedKmh > 8f, $"only {car.speedKmh} km/h");

        host.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        host.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        // The truck is still rolling forward when the triggers change over, so six seconds have to
        // cover both slowing down and gathering speed in reverse.
        host.RunSeconds(6);
        Assert.True(car.speedKmh < -3f, $"not reversing: {car.speedKmh} km/h");
    }
}
