/*
 * Checks how game time, coroutines, async continuations and late-joining systems fit into the
 * frame loop. Probe behaviours count beats and fixed steps or note frame numbers while a test
 * drives the host by frames or seconds, then compares their fields. Nothing resumes by itself: a
 * routine or continuation moves on only when the host runs a frame, so each check depends on how
 * many frames came before it.
 */
using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Core;

public sealed class Beater : Behaviour
{
    public float interval = 0.3f;
    public bool realtime;
    public int beats;
    public int fixedSteps;

    protected internal override void Start() => StartCoroutine(Beat());

    protected internal override void FixedUpdate() => fixedSteps++;

    IEnumerator Beat()
    {
        while (true)
        {
            // Both fields are read again on every pass, so a change counts from the next wait.
            // Tests set them before the first frame, ahead of Start.
            yield return realtime ? new WaitForSecondsRealtime(interval) : new WaitForSeconds(interval);
            beats++;
        }
    }
}

public sealed class FramePointProbe : Behaviour
{
    public readonly List<string> seen = new();

    protected internal override void Update()
    {
        // Starts the routine in one frame only; otherwise each Update would add another and the
        // sequence would fill with repeats.
        if (Time.frameCount == 2)
            StartCoroutine(AtEndOfFrame());
        seen.Add($"Update{Time.frameCount}");
    }

    protected internal override void LateUpdate() => seen.Add($"LateUpdate{Time.frameCount}");

    IEnumerator AtEndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        seen.Add($"EndOfFrame{Time.frameCount}");
        // Waits for the next frame, resuming after its Update and before its LateUpdate.
        yield return null;
        seen.Add($"NextFrame{Time.frameCount}");
    }
}

public sealed class AsyncProbe : Behaviour
{
    public readonly TaskCompletionSource gate = new();
    public int mainThread;
    /// <summary>
    /// Stays at -1 until the continuation has run, as no thread id or frame number is negative.
    /// </summary>
    public int continuationThread = -1;
    public int continuationFrame = -1;

    protected internal override void Start()
    {
        mainThread = Environment.CurrentManagedThreadId;
        _ = RunAsync();
    }

    async Task RunAsync()
    {
        // The await captures the main thread's synchronization context, so completing the gate on
        // another thread queues the rest instead of running it there.
        await gate.Task;
        continuationThread = Environment.CurrentManagedThreadId;
        continuationFrame = Time.frameCount;
    }
}

public class TimeAndRoutineTests
{
    [Fact]
    public void A_repeating_wait_of_0_3_s_beats_101_times_in_30_3_s_of_game_time()
    {
        using var host = Make.Host();
        var beater = new GameObject("Beater").AddComponent<Beater>();
        host.RunFrame(); // Start: the routine begins waiting at this frame's time
        double start = Time.timeAsDouble;
        // The small allowance absorbs rounding in the summed frame times.
        host.RunUntil(() => Time.timeAsDouble - start >= 30.3 - 1e-9, 5000);

        // 30.3 / 0.3 is 101, so the last beat falls due right at the limit and rounding may push
        // it into the next frame. Lateness carried over from wait to wait would add up and leave
        // the count short.
        Assert.InRange(beater.beats, 100, 101);
        host.RunFrame(); // within one frame
        Assert.Equal(101, beater.beats);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Time_scale_zero_stops_fixed_steps_and_scaled_waits_but_not_realtime_waits(bool realtime)
    {
        using var host = Make.Host();
        var beater = new GameObject("Beater").AddComponent<Beater>();
        beater.interval = 0.5f;
        beater.realtime = realtime;
        host.RunSeconds(1.01);
        int beatsBefore = beater.beats, stepsBefore = beater.fixedSteps;
        float gameTimeBefore = Time.time;

        Time.timeScale = 0;
        host.RunSeconds(2);
        Assert.Equal(stepsBefore, beater.fixedSteps);
        Assert.Equal(gameTimeBefore, Time.time);
        // Two real seconds at 0.5 s a beat add 4 realtime beats, while scaled waits stand still.
        Assert.Equal(realtime ? beatsBefore + 4 : beatsBefore, beater.beats);

        Time.timeScale = 1;
        host.RunSeconds(1);
        // One second at 0.02 s a step is 50 steps, give or take one for where the frames fall.
        Assert.InRange(beater.fixedSteps - stepsBefore, 49, 51);
        Assert.True(beater.beats > (realtime ? beatsBefore + 4 : beatsBefore));
    }

    [Fact]
    public void Fixed_steps_keep_pace_with_game_time_and_a_long_frame_is_capped()
    {
        using var host = Make.Host();
        var beater = new GameObject("Beater").AddComponent<Beater>();
        host.RunSeconds(2);
        Assert.InRange(beater.fixedSteps, 99, 101);

        host.FrameDelta = 5; // a hitch: game time advances by the cap only
        int before = beater.fixedSteps;
        host.RunFrame();
        // The full 5 s would take 250 steps; 16 or 17 steps of 0.02 s amount to about a third of a
        // second.
        Assert.InRange(beater.fixedSteps - before, 16, 17);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        using var host = Make.Host();
        var probe = new GameObject("Probe").AddComponent<FramePointProbe>();
        host.RunFrames(3);

        Assert.Equal(
            ["Update1", "LateUpdate1", "Update2", "LateUpdate2", "EndOfFrame2", "Update3", "NextFrame3", "LateUpdate3"],
            probe.seen);
    }

    [Fact]
    public void Async_continuations_run_on_the_main_thread_inside_the_next_frame()
    {
        using var host = Make.Host();
        var probe = new GameObject("Async").AddComponent<AsyncProbe>();
        host.RunFrame();
        var worker = new Thread(() => probe.gate.SetResult());
        worker.Start();
        // Makes sure SetResult has returned before the check below, so a -1 cannot just mean that
        // the worker was slow.
        worker.Join();
        Assert.Equal(-1, probe.continuationThread); // queued, not run on the worker

        host.RunFrame();
        Assert.Equal(probe.mainThread, probe.continuationThread);
        Assert.Equal(2, probe.continuationFrame);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var host = Make.Host();
        var a = new GameObject("A").AddComponent<Beater>();
        var b = new GameObject("B").AddComponent<Beater>();
        a.interval = b.interval = 0.1f;
        host.RunSeconds(0.5);
        a.gameObject.SetActive(false);
        EngineObject.Destroy(b.gameObject);
        // Read after deactivation and before more frames, so one further beat would show.
        int beatsA = a.beats;
        host.RunSeconds(1);

        Assert.Equal(beatsA, a.beats);
        Assert.True(b == null);
    }

    [Fact]
    public void A_routine_waits_for_a_task_and_a_condition()
    {
        using var host = Make.Host();
        var tcs = new TaskCompletionSource();
        var flag = false;
        var steps = new List<string>();
        // Serves only as an owner for Body; its own beat routine runs alongside and does not touch
        // steps.
        var owner = new GameObject("Owner").AddComponent<Beater>();
        owner.StartCoroutine(Body());
        host.RunFrames(3);
        Assert.Equal(["begin"], steps);
        tcs.SetResult();
        host.RunFrames(2);
        // Also shows that the routine holds at the condition while flag is false.
        Assert.Equal(["begin", "task"], steps);
        flag = true;
        host.RunFrames(2);
        Assert.Equal(["begin", "task", "condition"], steps);

        IEnumerator Body()
        {
            steps.Add("begin");
            yield return tcs.Task;
            steps.Add("task");
            // The lambda captures the variable, not its value, so setting flag in the test is seen
            // at a later check.
            yield return new WaitUntil(() => flag);
            steps.Add("condition");
        }
    }
}

public sealed class SpawningSystem : EngineSystem
{
    public int frames;

    protected internal override void LateFrame()
    {
        frames++;
        // The first call starts the other system while this phase is still being run; later calls
        // must find the same one, or its count would not reach 3.
        Runtime.Current!.GetSystem<LateComerSystem>();
    }
}

public sealed class LateComerSystem : EngineSystem
{
    public int frames;

    protected internal override void LateFrame() => frames++;
}

public class EngineSystemTests
{
    [Fact]
    public void A_system_started_by_another_during_the_frame_joins_without_breaking_it()
    {
        using var host = Make.Host();
        var spawner = host.Runtime.GetSystem<SpawningSystem>();
        host.RunFrames(3);

        Assert.Equal(3, spawner.frames);
        // Three out of three: a system started during the late phase of frame 1 still gets its own
        // turn in that frame.
        Assert.Equal(3, host.Runtime.FindSystem<LateComerSystem>()!.frames);
        Assert.Empty(host.Errors);
    }
}
