/*
 * Pins down the order in which behaviours get their callbacks: Awake and OnEnable on waking, Start
 * before the first Update, then the late phase. Recorders write their callbacks to a shared
 * Journal, and the tests compare whole sequences or counts from it. Behaviours added inside a
 * scene or template builder wake when the build ends, while activating an object outside a build
 * wakes it within the call. That difference decides whether fields set after AddComponent are seen
 * by Awake.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_everything_before_any_start_then_runs_the_frame_phases_in_order()
    {
        var journal = new Journal();
        using var host = Make.Host(new SceneDefinition("Main", () =>
        {
            Make.Recorder("A", journal);
            Make.Recorder("B", journal);
        }));
        host.FrameDelta = 0.02; // exactly one fixed step a frame
        host.RunFrames(1);

        // Awake and OnEnable come as a pair for each object, whereas from Start on every phase
        // goes through both objects before the next begins.
        Assert.Equal(
            ["A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable", "A:Start", "B:Start",
             "A:FixedUpdate", "B:FixedUpdate", "A:Update", "B:Update", "A:LateUpdate", "B:LateUpdate"],
            journal.Entries);
    }

    [Fact]
    public void An_object_activated_inside_another_start_wakes_synchronously_and_starts_before_its_first_update()
    {
        var journal = new Journal();
        using var host = Make.Host(new SceneDefinition("Main", () =>
        {
            // Created first but inactive, so it writes nothing until A activates it.
            var late = Make.Recorder("Late", journal, active: false);
            var a = Make.Recorder("A", journal);
            a.onStart = _ =>
            {
                // The two marks bracket the activation: Late's Awake and OnEnable must land
                // between them, its Start only after the second.
                journal.Add("A:activating");
                late.gameObject.SetActive(true);
                journal.Add("A:activated");
            };
        }));
        host.RunFrames(1);

        // FrameDelta is not set here and the number of fixed steps depends on it, so those entries
        // are left out.
        var order = journal.Entries.Where(e => !e.Contains("Fixed")).ToList();
        Assert.Equal(
            ["A:Awake", "A:OnEnable", "A:Start", "A:activating", "Late:Awake", "Late:OnEnable", "A:activated",
             "Late:Start", "A:Update", "Late:Update", "A:LateUpdate", "Late:LateUpdate"],
            order);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_update_and_start_runs_once_across_disable_and_enable()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var r = Make.Recorder("R", journal);
        host.RunFrames(2);
        r.enabled = false;
        host.RunFrames(3);
        // Counts from OnDisable onwards, and before the behaviour is enabled again, so only the
        // three disabled frames are covered.
        int updatesWhileDisabled = journal.Entries.SkipWhile(e => e != "R:OnDisable").Count(e => e == "R:Update");
        r.enabled = true;
        host.RunFrames(2);

        Assert.Equal(0, updatesWhileDisabled);
        Assert.Single(journal.Of("R:Start"));
        Assert.Single(journal.Of("R:Awake"));
        // Two updates before disabling and two after enabling; the frames between add none.
        Assert.Equal(4, journal.Entries.Count(e => e == "R:Update"));
        Assert.Equal(2, journal.Entries.Count(e => e == "R:OnEnable"));
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_wakes_inside_the_activation_call_and_not_before()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var parent = new GameObject("Parent");
        parent.SetActive(false);
        var child = new GameObject("Child");
        child.transform.SetParent(parent.transform);
        // The child is active itself, but its inactive parent is enough to hold back Awake, so the
        // journal can still be set in time.
        child.AddComponent<Recorder>().journal = journal;
        host.RunFrames(2);
        Assert.Empty(journal.Entries);

        parent.SetActive(true);
        // Compared before another frame runs, which proves that waking happens inside SetActive;
        // Start has to wait for the frame.
        Assert.Equal(["Child:Awake", "Child:OnEnable"], journal.Entries);
        host.RunFrames(1);
        Assert.Equal(["Child:Awake", "Child:OnEnable", "Child:Start", "Child:Update", "Child:LateUpdate"],
            journal.Entries.Where(e => !e.Contains("Fixed")));
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_and_the_other_behaviours_still_run()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var bad = Make.Recorder("Bad", journal);
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        Make.Recorder("Good", journal);
        // Ten frames give ten throws, the number the second message must carry.
        host.RunFrames(10);

        Assert.Equal(10, journal.Entries.Count(e => e == "Good:Update"));
        Assert.Equal(10, journal.Entries.Count(e => e == "Good:LateUpdate"));
        // The stack once, then a count instead of the same trace every frame.
        var errors = host.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("boom", e));
        Assert.All(errors, e => Assert.Contains("Recorder.Update on 'Bad'", e));
        Assert.Contains(" at ", errors[0]);
        Assert.Contains("10 times", errors[1]);
    }

    [Fact]
    public void Template_builds_a_fresh_hierarchy_and_its_behaviours_wake_with_the_fields_the_builder_set()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var template = new Template("Crate", () =>
        {
            var root = new GameObject("Crate");
            var lid = new GameObject("Lid");
            lid.transform.SetParent(root.transform, false);
            var r = lid.AddComponent<Recorder>();
            r.journal = journal; // set after AddComponent: Awake must still see it
            return root;
        });
        var first = template.Instantiate(new(1, 2, 3), Quaternion.Identity);
        var second = template.Instantiate(new(5, 0, 0), Quaternion.Identity);

        Assert.NotSame(first, second);
        // The lid has no offset of its own and was parented without keeping its world placement,
        // so it must sit exactly where the root was put.
        Assert.Equal(new Vector3(1, 2, 3), first.transform.Find("Lid")!.position);
        // A Recorder without a journal writes nothing, so 2 shows both that each instance woke and
        // that each had its journal by then.
        Assert.Equal(2, journal.Entries.Count(e => e == "Lid:Awake"));
    }
}

public class BuildTests
{
    [Fact]
    public void An_existing_object_that_gains_a_behaviour_or_wakes_during_a_build_wakes_when_the_build_ends()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var old = new GameObject("Old");
        var sleeper = new GameObject("Sleeper");
        sleeper.SetActive(false);
        sleeper.AddComponent<Recorder>().journal = journal;

        var template = new Template("Extra", () =>
        {
            // Old is not part of what the template builds, yet its new behaviour also waits for
            // the build to end, so the journal set right after AddComponent is there when Awake
            // runs.
            old.AddComponent<Recorder>().journal = journal;
            // Activation, which elsewhere wakes at once, is put off in the same way during a
            // build.
            sleeper.SetActive(true);
            return new GameObject("Extra");
        });
        template.Instantiate();

        Assert.Contains("Old:Awake", journal.Entries);
        Assert.Contains("Sleeper:Awake", journal.Entries);
        host.RunFrames(1);
        Assert.Contains("Old:Update", journal.Entries);
        Assert.Contains("Sleeper:Update", journal.Entries);
    }
}

public sealed class ChildCounter : Behaviour
{
    /// <summary>
    /// Starts at -1 so that an Awake that never ran can be told from one that saw no children.
    /// </summary>
    public int activeChildrenSeenInAwake = -1;

    /// <summary>
    /// The search skips inactive objects by default, so the count depends on the children already
    /// being active at this moment.
    /// </summary>
    protected internal override void Awake() =>
        activeChildrenSeenInAwake = GetComponentsInChildren<Marker>().Length;
}

public class ActivationOrderTests
{
    [Fact]
    public void A_behaviour_waking_with_its_parent_sees_its_active_children_already_active()
    {
        using var host = Make.Host();
        var root = new GameObject("Panel");
        // Switched off before the counter is added, so its Awake waits for the activation below,
        // when all the children exist.
        root.SetActive(false);
        var counter = root.AddComponent<ChildCounter>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject($"Item{i}");
            child.transform.SetParent(root.transform);
            child.AddComponent<Marker>();
            // Switches off Item1 only, leaving Item0 and Item2.
            child.SetActive(i != 1);
        }

        root.SetActive(true);

        // 0 would mean the parent woke before its children became active, 3 that Item1's own
        // inactive state was ignored.
        Assert.Equal(2, counter.activeChildrenSeenInAwake);
    }
}
