/*
 * Checks when destruction and scene changes become visible: Destroy is carried out at the end of a
 * frame, LoadScene at the start of the next one, and a persistent singleton has to outlive the
 * load. Keeper plays that singleton; its static fields outlast a host, so it registers a reset to
 * stop values leaking from one runtime into the next. The tests make a host first, step it by
 * whole frames, then read the journal, the active scene or object lookups.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Core;

/// <summary>The usual process-wide singleton: first copy publishes itself and survives loads, later copies go.</summary>
public sealed class Keeper : Behaviour
{
    public static Keeper? Instance;
    public static int Awakes;

    /// <summary>
    /// Runs before the first use of Keeper, so the reset is registered before there is anything to
    /// reset.
    /// </summary>
    static Keeper() => ProcessStatics.Register(() => { Instance = null; Awakes = 0; });

    protected internal override void Awake()
    {
        // Counted ahead of the check, so a rejected copy counts too.
        Awakes++;
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            // Destroy leaves the object usable until the frame ends, so without this return the
            // doomed copy would go on to replace Instance and mark itself persistent.
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }
}

public class DestroyAndSceneTests
{
    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_answers_until_then()
    {
        var journal = new Journal();
        using var host = Make.Host();
        var victim = Make.Recorder("Victim", journal);
        bool aliveAfterDestroyCall = false;
        var killer = Make.Recorder("Killer", journal);
        killer.onUpdate = _ =>
        {
            // Frames count from 1, so this is the last frame of the first run.
            if (Time.frameCount != 2)
                return;
            EngineObject.Destroy(victim.gameObject);
            aliveAfterDestroyCall = victim.gameObject != null && victim.GetComponent<Recorder>() != null;
        };
        host.RunFrames(2);

        Assert.True(aliveAfterDestroyCall);
        // The local still holds its reference, so this passes only because the engine's own
        // comparison treats a destroyed object as null.
        Assert.True(victim == null);
        Assert.Contains("Victim:OnDestroy", journal.Entries);
        Assert.Null(GameObject.Find("Victim"));
        int victimUpdates = journal.Entries.Count(e => e == "Victim:Update");
        host.RunFrames(2);
        Assert.Equal(victimUpdates, journal.Entries.Count(e => e == "Victim:Update"));
    }

    [Fact]
    public void Scene_load_takes_effect_at_the_start_of_the_next_frame_and_removes_the_old_objects()
    {
        using var host = Make.Host(
            new SceneDefinition("Menu", () => new GameObject("MenuThing")),
            new SceneDefinition("Level", () => new GameObject("LevelThing")));
        // No load is requested: the first scene in the list comes up by itself. It has build index
        // 0, which makes Level 1.
        host.RunFrames(1);
        Assert.Equal("Menu", Scenes.ActiveSceneName);

        Scenes.LoadScene("Level");
        Assert.Equal("Menu", Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("MenuThing"));

        host.RunFrames(1);
        Assert.Equal("Level", Scenes.ActiveSceneName);
        Assert.Equal(1, Scenes.ActiveSceneBuildIndex);
        Assert.Null(GameObject.Find("MenuThing"));
        Assert.NotNull(GameObject.Find("LevelThing"));
    }

    [Fact]
    public void Loading_a_missing_scene_logs_and_keeps_the_current_one()
    {
        using var host = Make.Host(new SceneDefinition("Menu", () => new GameObject("MenuThing")));
        host.RunFrames(1);
        // One miss by name and one by index, as only index 0 exists; each must log one error,
        // giving the 2 below.
        Scenes.LoadScene("Nowhere");
        Scenes.LoadScene(7);
        host.RunFrames(1);

        Assert.Equal("Menu", Scenes.ActiveSceneName);
        Assert.Equal(2, host.Errors.Count());
    }

    [Fact]
    public void A_survivor_outlives_scene_loads_and_a_later_copy_removes_itself()
    {
        using var host = Make.Host(
            new SceneDefinition("Menu", () => new GameObject("Keeper").AddComponent<Keeper>()),
            new SceneDefinition("Level", () => new GameObject("LevelThing")));
        host.RunFrames(1);
        var first = Keeper.Instance;

        Scenes.LoadScene("Level");
        host.RunFrames(1);
        Assert.Same(first, Keeper.Instance);
        // The static would keep pointing at a destroyed Keeper, so being the same reference is not
        // enough; this shows it is still alive.
        Assert.True(first != null);

        Scenes.LoadScene("Menu"); // brings a second copy
        // The load happens in the first of these frames, where the copy wakes, counts itself and
        // calls Destroy, so only the survivor is left to be found.
        host.RunFrames(2);
        Assert.Same(first, Keeper.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
        Assert.Equal(2, Keeper.Awakes);
    }

    [Fact]
    public void Process_statics_are_reset_when_a_new_runtime_starts()
    {
        // The block disposes the first host before the next is made, so the two runtimes do not
        // overlap.
        using (var host = Make.Host(new SceneDefinition("Menu", () => new GameObject("Keeper").AddComponent<Keeper>())))
        {
            host.RunFrames(1);
            Assert.NotNull(Keeper.Instance);
        }
        using var next = Make.Host();
        Assert.Null(Keeper.Instance);
        Assert.Equal(0, Keeper.Awakes);
    }
}

public class PendingDestroyTests
{
    [Fact]
    public void A_copy_destroyed_in_its_own_awake_and_its_children_never_start_or_update()
    {
        var journal = new Journal();
        using var host = Make.Host(new SceneDefinition("Menu", () =>
        {
            var first = new GameObject("Keeper");
            first.AddComponent<Keeper>();
            // Wakes after the first Keeper, finds Instance taken and destroys itself, which must
            // also hold back its Recorder and the child's.
            var copy = new GameObject("Keeper");
            copy.AddComponent<Keeper>();
            copy.AddComponent<Recorder>().journal = journal;
            var child = new GameObject("Child");
            child.transform.SetParent(copy.transform);
            child.AddComponent<Recorder>().journal = journal;
        }));
        host.RunFrames(2);

        // Awake entries are allowed here; only Start and Update are ruled out.
        Assert.DoesNotContain(journal.Entries, e => e.EndsWith(":Start") || e.EndsWith(":Update"));
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
    }
}
