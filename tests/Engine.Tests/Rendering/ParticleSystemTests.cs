/*
 * Steps a particle emitter through simulated frames and checks how many particles live and how
 * they move. Each test opens a HeadlessHost first, builds its emitter inside it, runs frames, then
 * reads particleCount or Live. The expected numbers rest on a frame of about 1/60 second.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Emitter(float rate, float lifetime)
    {
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        // Settings made through this local reach the system itself: a later read of ps.emission
        // sees them.
        var emission = ps.emission;
        emission.rateOverTime = rate;
        ps.startLifetime = lifetime;
        return ps;
    }

    /// <summary>
    /// The 10 second lifetime outlasts the run of about one second, so nothing expires and the
    /// count equals what was emitted. A quarter of 30 is 7.5, and the margin accepts 6 to 8.
    /// </summary>
    [Theory]
    [InlineData(5, 30)]   // best quality: every particle
    [InlineData(0, 7)]    // fastest: a quarter of them
    public void Particles_are_emitted_at_the_rate_scaled_by_the_quality_level(int level, int expected)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var ps = Emitter(rate: 30, lifetime: 10);

        host.RunFrames(61);

        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void With_emission_switched_off_no_new_particles_come_and_the_old_ones_die_out()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(rate: 60, lifetime: 0.5f);
        host.RunFrames(20);
        Assert.True(ps.particleCount > 10);

        var emission = ps.emission;
        emission.enabled = false;
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        // Forty frames last about 0.67 seconds, so even the newest particle outlives its 0.5
        // seconds.
        host.RunFrames(40);

        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.emission.enabled);
    }

    [Fact]
    public void Particles_stand_still_while_time_is_stopped()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(rate: 30, lifetime: 0.2f);
        host.RunFrames(30);
        int before = ps.particleCount;
        var first = ps.Live[0].Position;

        // Sixty running frames would last five lifetimes, so an equal count shows that ageing
        // stops too.
        Time.timeScale = 0;
        host.RunFrames(60);

        Assert.Equal(before, ps.particleCount);
        Assert.Equal(first, ps.Live[0].Position);
    }

    [Fact]
    public void Particles_leave_along_the_emitter_axis_and_fall_with_gravity()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(rate: 0, lifetime: 5);
        ps.transform.rotation = Quaternions.Euler(0, 90, 0); // the emitter's +Z now points along world +X
        ps.direction = Vector3.UnitZ;
        ps.spreadAngle = 0;
        ps.startSpeed = 10;
        ps.gravityModifier = 1;
        ps.Emit(1);
        var start = ps.Live[0].Position;

        host.RunFrames(30);

        var moved = ps.Live[0].Position - start;
        // Half a second at speed 10 covers about 5 units, and gravity near 9.8 gives about -4.9;
        // the limits leave slack for stepping.
        Assert.True(moved.X > 4.5f && MathF.Abs(moved.Z) < 0.01f, $"moved {moved}, expected along +X");
        Assert.True(ps.Live[0].Velocity.Y < -4f, $"gravity should have pulled it down, velocity {ps.Live[0].Velocity}");
    }

    [Fact]
    public void An_inactive_emitter_does_nothing_and_stop_lets_particles_fade()
    {
        using var host = new HeadlessHost();
        var ps = Emitter(rate: 60, lifetime: 0.25f);
        ps.gameObject.SetActive(false);
        host.RunFrames(30);
        Assert.Equal(0, ps.particleCount);

        ps.gameObject.SetActive(true);
        host.RunFrames(10);
        Assert.True(ps.particleCount > 0);
        // Unlike switching off emission, Stop also ends isPlaying.
        ps.Stop();
        host.RunFrames(30);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }
}
