using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Game.Tests.Level;

public class HazardTests
{
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(1.6f, true)]
    public void Staying_in_deep_water_for_more_than_one_and_a_half_seconds_loses_the_run(float seconds, bool lost)
    {
        using var host = LevelFixture.Open();
        var pool = GameObject.Find("Pool")!;
        var water = pool.GetComponent<WaterTriggerCheck>()!;
        var body = LevelFixture.Body;
        var start = body.position;
        // Held under water its wheels hang free: only the water may decide here.
        LevelFixture.Truck.GetComponent<WheelTriggerCheck>()!.enabled = false;

        LevelFixture.Place(body, pool.transform.position - new Vector3(0, 2f, 0), hold: true);
        host.RunSeconds(seconds);
        if (!lost)
        {
            LevelFixture.Place(body, start, hold: true);
            host.RunFrames(3);
            Assert.Equal(0f, water.triggerTime);
            // A fresh visit counts from zero again.
            LevelFixture.Place(body, pool.transform.position - new Vector3(0, 2f, 0), hold: true);
            host.RunSeconds(seconds);
        }

        Assert.Equal(lost, LevelFixture.Lost);
    }

    /// <summary>A held body over the start pad's side with some wheels reaching the ground and the rest hanging high.</summary>
    static WheelTriggerCheck Rig(int grounded, int airborne)
    {
        var at = LevelFixture.Body.position + new Vector3(0, -0.4f, -8f);
        return new Template("Rig", () =>
        {
            var rig = new GameObject("Rig");
            var body = rig.AddComponent<Rigidbody>();
            body.isKinematic = true;
            for (int i = 0; i < grounded + airborne; i++)
            {
                var mount = new GameObject($"Wheel{i}");
                mount.transform.SetParent(rig.transform, false);
                mount.transform.localPosition = new Vector3(i % 2 == 0 ? -1 : 1, i < grounded ? 0f : 4f, i / 2 * 1.5f);
                var wheel = mount.AddComponent<WheelCollider>();
                wheel.radius = 0.55f;
                wheel.suspensionDistance = 0.6f;
            }
            return rig;
        }).Instantiate(at, Quaternion.Identity).AddComponent<WheelTriggerCheck>();
    }

    [Theory]
    [InlineData(6, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(2, 4, true)]
    [InlineData(2, 2, false)]
    [InlineData(1, 3, true)]
    [InlineData(0, 0, false)]
    public void More_than_half_the_wheels_off_the_ground_at_two_checks_loses_the_run_about_a_second_and_a_half_after_the_first(
        int grounded, int airborne, bool lost)
    {
        using var host = LevelFixture.Open();
        var check = Rig(grounded, airborne);
        host.RunFrames(1);
        Assert.Equal(grounded + airborne, check.wheelList.Count);

        host.RunSeconds(2.4f);
        Assert.False(LevelFixture.Lost);
        host.RunSeconds(0.3f);

        Assert.Equal(lost, LevelFixture.Lost);
    }
}
