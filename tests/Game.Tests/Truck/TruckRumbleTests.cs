/*
 * Sends the truck into a wall at a set speed and reads the last rumble the headless gamepad was
 * asked for. HitWall does the whole run and returns null when nothing was asked, so the tests
 * compare only its result.
 */
using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The gamepad rumble of the game's own truck, headless: what an impact asks of the pad.</summary>
public class TruckRumbleTests
{
    public static TheoryData<float, float, float> Impacts() => new()
    {
        // speed into the wall (m/s), least and most low-motor strength asked
        { 1f, 0f, 0f },
        { 7f, 0.2f, 0.45f },
        { 15f, 0.7f, 1f },
    };

    [Theory]
    [MemberData(nameof(Impacts))]
    public void Hitting_a_wall_asks_for_a_rumble_scaled_by_the_impact(float speed, float least, float most)
    {
        var rumble = HitWall(speed, rumbleOn: true);
        // No request counts as strength 0, so the 1 m/s case accepts either no rumble or one of
        // zero strength.
        float strength = rumble?.Left ?? 0f;
        Assert.InRange(strength, least, most);
        if (rumble is { } asked)
        {
            Assert.True(asked.Right < asked.Left, "the high motor should only buzz along");
            Assert.True(asked.Seconds > 0f);
        }
    }

    [Fact]
    public void With_the_switch_off_a_hard_impact_asks_for_nothing()
    {
        Assert.Null(HitWall(15f, rumbleOn: false));
    }

    static GamepadRumble? HitWall(float speed, bool rumbleOn)
    {
        using var scene = CatalogueTruck.Open(TruckKind.Classic, 0, (_, _) => 0f, new Vector2(40, 20));
        TruckRumble.On = rumbleOn;
        var wall = new GameObject("Wall");
        // The wall is 1 m deep, so its near face stands at Z 27, 7 m ahead of the truck's starting
        // point at Z 20.
        wall.transform.position = new Vector3(40, 1.5f, 27.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20, 3, 1);
        scene.host.RunSeconds(0.5);
        var pad = scene.host.Runtime.Input.Gamepad;
        // Settling on the wheels must not have asked for a rumble, or the value returned could
        // come from the landing instead of the wall.
        Assert.Null(pad.LastRumble);
        scene.body.velocity = scene.truck.transform.forward * speed;
        for (int i = 0; i < 4 * 60 && scene.truck.transform.position.Z < 21.5f; i++)
            scene.host.RunFrames(1);
        scene.host.RunSeconds(0.5);
        Assert.True(scene.truck.transform.position.Z > 21.5f, "the truck never reached the wall");
        return pad.LastRumble;
    }
}
