/*
 * Tests the wheel marks a vehicle leaves on the ground. Drive feeds points to Lay one frame at a
 * time, and the component joins neighbouring points of a strip into quads that Live exposes as two
 * runs of memory. The cases cover when a quad is added, when a strip is broken, how many quads are
 * kept, and how they fade with game time.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Rendering;

public class GroundMarksTests
{
    static readonly Color Dark = new(0.4f, 0.35f, 0.3f, 0.6f);

    /// <summary>Lays one strip straight along +Z, a point every <paramref name="step"/> metres, one frame apart.</summary>
    static void Drive(HeadlessHost host, GroundMarks marks, int points, float step, float startZ = 0f)
    {
        for (int i = 0; i < points; i++)
        {
            marks.Lay(0, new Vector3(0, 0, startZ + i * step), Vector3.UnitY, Vector3.UnitX, 0.2f, Dark);
            host.RunFrames(1);
        }
    }

    [Fact]
    public void A_strip_joins_its_points_into_quads_lifted_off_the_ground_and_skips_creeping_steps()
    {
        using var host = new HeadlessHost();
        var marks = new GameObject("Truck").AddComponent<GroundMarks>();

        Drive(host, marks, points: 11, step: 0.5f);
        // A wheel inching forward adds nothing until it has gone far enough for a quad of its own.
        Drive(host, marks, points: 5, step: 0.01f, startZ: 5.01f);

        // Eleven points make ten quads ending at z = 5. The creeping points reach only z = 5.05,
        // too near that end to add another.
        Assert.Equal(10, marks.segmentCount);
        var (first, _) = marks.Live;
        var s = first.Span[3];
        // Quad 3 joins the points at z = 1.5 and z = 2, with the half width of 0.2 on either side.
        // Its tread starts where quad 2 ended, so the pattern runs on without a seam.
        Assert.Equal(new Vector3(-0.2f, marks.lift, 1.5f), s.BackLeft);
        Assert.Equal(new Vector3(0.2f, marks.lift, 2f), s.FrontRight);
        Assert.Equal(first.Span[2].TreadTo, s.TreadFrom);
    }

    [Fact]
    public void Lifting_a_wheel_or_a_long_jump_starts_the_strip_afresh_instead_of_bridging_the_gap()
    {
        using var host = new HeadlessHost();
        var marks = new GameObject("Truck").AddComponent<GroundMarks>();
        Drive(host, marks, points: 3, step: 0.5f);
        // The next point is an ordinary 0.5 m further on, so only this call keeps the strips
        // apart. Three strips of three points give 3 * 2 = 6 quads; a bridge here would make
        // seven.
        marks.Lift(0);
        Drive(host, marks, points: 3, step: 0.5f, startZ: 1.5f);
        // A respawn far away.
        Drive(host, marks, points: 3, step: 0.5f, startZ: 40f);

        Assert.Equal(6, marks.segmentCount);
        var (first, _) = marks.Live;
        Assert.All(first.ToArray(), s => Assert.True(Vector3.Distance(s.BackLeft, s.FrontLeft) < 0.6f));
    }

    [Theory]
    [InlineData(5, 600)]
    [InlineData(0, 150)]
    public void Over_a_long_drive_the_marks_stay_within_the_quality_levels_cap_and_keep_the_newest(int level, int cap)
    {
        using var host = new HeadlessHost();
        QualitySettings.SetQualityLevel(level);
        var marks = new GameObject("Truck").AddComponent<GroundMarks>();

        Drive(host, marks, points: 2000, step: 0.5f);

        Assert.Equal(cap, marks.segmentCap);
        Assert.Equal(cap, marks.segmentCount);
        var (first, second) = marks.Live;
        // The newest quad closes the second run, or the first one while the second is empty.
        var newest = second.Length > 0 ? second.Span[^1] : first.Span[^1];
        // The last of the 2000 points has index 1999, so it lies at z = 999.5.
        Assert.Equal(1999 * 0.5f, newest.FrontLeft.Z, 3);
    }

    [Fact]
    public void Marks_fade_with_game_time_and_are_gone_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var marks = new GameObject("Truck").AddComponent<GroundMarks>();
        marks.lifetime = 2f;
        Drive(host, marks, points: 5, step: 0.5f);
        var (first, _) = marks.Live;
        float fresh = marks.Strength(first.Span[0]);

        host.RunSeconds(1f);
        float older = marks.Strength(marks.Live.First.Span[0]);
        // With game time stopped, five seconds of running outlast the 2 s lifetime without ageing
        // the four quads.
        Time.timeScale = 0;
        host.RunSeconds(5f);
        Assert.Equal(4, marks.segmentCount);
        Time.timeScale = 1;
        // Together with the first second this makes over 2.2 s of game time, past the lifetime.
        host.RunSeconds(1.2f);

        Assert.True(fresh > 0.98f && older < fresh && older > 0.5f, $"strength {fresh} then {older}");
        Assert.Equal(0, marks.segmentCount);
    }
}
