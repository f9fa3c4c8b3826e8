using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>The follow camera's feel of speed and weight in a real level: a wider view when fast, a shake on landings.</summary>
public class CameraMotionFeelTests
{
    static CameraMotionFeel Feel => EngineObject.FindObjectOfType<CameraMotionFeel>()!;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]   // reversing is speed too, but a negative figure must not narrow the view
    [InlineData(14f, 4f)]   // half way: half the widening
    [InlineData(28f, 8f)]
    [InlineData(90f, 8f)]   // never past the cap
    public void The_view_widens_with_speed_up_to_a_cap(float speed, float widen) =>
        Assert.Equal(widen, CameraMotionFeel.WidenFor(speed, 28f, 8f), 3);

    [Fact]
    public void Driving_widens_the_view_within_the_cap_and_standing_still_narrows_it_back()
    {
        using var host = LevelFixture.Open();
        var lens = Camera.main!;
        float rest = Feel.baseFieldOfView;
        Assert.Equal(rest, lens.fieldOfView, 2);

        // Carried along at a steady pace high above the ground, so nothing but the speed counts (and the run is not
        // lost for the wheels being off the ground meanwhile).
        LevelFixture.Truck.GetComponent<RidgeHaul.Game.Level.WheelTriggerCheck>()!.enabled = false;
        var body = LevelFixture.Body;
        var start = body.position + Vector3.UnitY * 30f;
        float widest = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            LevelFixture.Place(body, start + body.transform.forward * (frame * 0.5f));
            body.velocity = body.transform.forward * 30f;
            host.RunFrames(1);
            widest = MathF.Max(widest, lens.fieldOfView - rest);
            Assert.InRange(lens.fieldOfView, rest, rest + Feel.maxWiden + 1e-3f);
        }
        Assert.True(widest > Feel.maxWiden * 0.9f, $"widened by {widest:F2}° only");

        LevelFixture.Place(body, start, hold: true);
        host.RunFrames(240);
        Assert.Equal(1f, Time.timeScale);
        Assert.InRange(lens.fieldOfView - rest, 0f, 0.2f);
    }

    [Fact]
    public void A_hard_landing_shakes_the_camera_and_the_shake_dies_away()
    {
        using var host = LevelFixture.Open();
        host.RunFrames(120); // settled on its wheels
        Assert.Equal(0f, Feel.shake);

        var body = LevelFixture.Body;
        LevelFixture.Place(body, body.position + Vector3.UnitY * 4f);
        float hardest = 0f;
        host.RunUntil(() =>
        {
            hardest = MathF.Max(hardest, Feel.shake);
            return hardest > 0.2f && Feel.shake == 0f;
        }, 60 * 6);
        Assert.True(hardest > 0.2f, $"a four-metre drop shook the camera by {hardest:F2} only");
        Assert.Equal(0f, Feel.shake);
    }
}
