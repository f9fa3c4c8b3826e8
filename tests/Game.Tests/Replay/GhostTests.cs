/*
 * Drives a level twice on one data folder and checks that the second drive has the first as a
 * see-through ghost, with splits against it and medals for its result. ReplayRun.Record makes the
 * first drive and flushes it to the folder, and ReplayRun.Open then starts a new host there, so
 * the ghost comes from what was stored. The second test goes the same way, then turns GhostSwitch
 * off and loads the scene again.
 */
using RidgeHaul.Content.Levels;
using RidgeHaul.Engine;
using RidgeHaul.Game.Replay;
using RidgeHaul.Game.Tests.Level;

namespace RidgeHaul.Game.Tests.Replay;

public class GhostTests
{
    [Fact]
    public void The_second_drive_has_the_first_as_a_ghost_with_splits_and_medals()
    {
        using var data = new DataFolder();
        var first = ReplayRun.Record(dataDir: data.Path);
        Assert.True(first.Won);

        using var host = ReplayRun.Open(0, data.Path);
        var ghost = GameObject.Find("Ghost");
        Assert.NotNull(ghost);
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(true));
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.sharedMaterials).OfType<Material>(),
            m => Assert.True(m.transparent && m.color.a < 0.5f));

        // Record also adds its RouteDriver right after Open, so both drives begin on the same
        // frame and can be compared by distance.
        new GameObject("Autopilot").AddComponent<RouteDriver>();
        var splits = EngineObject.FindObjectOfType<RunSplits>()!;
        float widest = 0f;
        host.RunUntil(() =>
        {
            // The stop condition doubles as the sampler: it runs while the truck drives, so the
            // widest gap of the whole run is kept, not the one at the finish.
            widest = MathF.Max(widest, Vector3Distance(ghost.transform.position, LevelFixture.Truck.transform.position));
            return Time.timeScale == 0f;
        }, 60 * 120);

        // The same driver on the same ground: the ghost stays with the truck and every split is about nothing.
        Assert.True(widest < 3f, $"the ghost was {widest:F1} m from the truck");
        Assert.Equal(4, splits.splits.Count);
        Assert.All(splits.splits, s => Assert.InRange(s!.Value, -0.05f, 0.05f));
        // The autopilot's drive is the reference of the pars: its fuel is gold, its clock just misses the gold (whole seconds, rounded down).
        var award = EngineObject.FindObjectOfType<MedalAward>()!;
        Assert.Equal((Medal.Silver, Medal.Gold), award.earned);
        Assert.Equal(Medal.Gold, MedalBook.BestOf(0, 0));
        Assert.Equal("Time: Silver", GameObject.Find("TimeMedal")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void With_the_switch_off_no_ghost_drives()
    {
        using var data = new DataFolder();
        Assert.True(ReplayRun.Record(dataDir: data.Path).Won);
        using var host = ReplayRun.Open(0, data.Path);
        Assert.NotNull(GameObject.Find("Ghost"));

        // The ghost was there a moment ago with the same stored run, so its absence after the
        // reload can come only from the switch.
        GhostSwitch.On = false;
        Scenes.LoadScene("Scene0");
        host.RunFrames(2);

        Assert.Null(GameObject.Find("Ghost"));
        Assert.NotNull(EngineObject.FindObjectOfType<RunRecorder>());
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
