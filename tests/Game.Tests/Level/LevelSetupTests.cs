/*
 * Covers what has to be in place before a run can start: one level layout brought out by
 * LevelLoader, and one truck created by VehicleSpawner. Both read their choice from
 * GameLastingData, so a test opens a scene, writes the selection and loads the scene again for it
 * to take effect. Small hand-made scenes from LoaderScene and SpawnScene isolate each component,
 * while LevelFixture supplies the real level scenes.
 */
using System.Numerics;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Tests.Level;

public class LevelSetupTests
{
    [Theory]
    [InlineData("Scene0", 0)]
    [InlineData("Scene0", 1)]
    [InlineData("Scene1", 4)]
    [InlineData("Scene2", 2)]
    public void The_level_scene_brings_out_only_the_selected_layout_as_a_top_level_object(string scene, int level)
    {
        using var host = LevelFixture.Open(level, scene);

        // Relies on the search passing over inactive objects, so a second layout left active would
        // make Assert.Single fail.
        var active = EngineObject.FindObjectsOfType<LevelRoute>().Select(r => r.gameObject).ToArray();
        var layout = Assert.Single(active);
        // The last character of the scene name is the map index: for Scene2, '2' - '0' gives 2.
        Assert.Equal(MapCatalogue.All[scene[^1] - '0'].Levels[level].Name, layout.name);
        Assert.Null(layout.transform.parent);
        var loader = EngineObject.FindObjectOfType<LevelLoader>()!;
        Assert.Equal(5, loader.Levels.Length);
        Assert.All(loader.Levels.Where(l => l != layout), l => Assert.False(l.activeSelf));
        // Only the level being played is built; the others stay empty placeholders.
        Assert.All(loader.Levels.Where(l => l != layout), l => Assert.Equal(0, l.transform.childCount));
        Assert.NotNull(layout.transform.Find("Content")!.Find("Terrain"));
        Assert.Single(EngineObject.FindObjectsOfType<FinishTrigger>());
    }

    /// <summary>
    /// Builds three inactive layouts under one holder, at local x of 0, 10 and 20. The holder is
    /// moved up by 5 afterwards and carries them along, so Layout2 ends at (20, 5, 0) in the world.
    /// </summary>
    static SceneDefinition LoaderScene(string name) => new(name, () =>
    {
        var holder = new GameObject("Levels");
        var loader = holder.AddComponent<LevelLoader>();
        loader.Levels = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var layout = new GameObject($"Layout{i}");
            layout.SetActive(false);
            layout.transform.SetParent(holder.transform, false);
            layout.transform.localPosition = new Vector3(i * 10, 0, 0);
            return layout;
        })];
        holder.transform.position = new Vector3(0, 5, 0);
    });

    /// <summary>
    /// The rows show that part of a name is enough and that case matters: MainMenu and Garage2
    /// bring out nothing, while menu in lower case is treated as a level.
    /// </summary>
    [Theory]
    [InlineData("Scene7", true)]
    [InlineData("MainMenu", false)]
    [InlineData("Garage2", false)]
    [InlineData("menu", true)]
    public void Menu_and_garage_scenes_activate_no_layout(string scene, bool activates)
    {
        using var host = GameHost.Open(null, LoaderScene(scene));
        host.RunFrames(1);
        // The loader has already run for the first load, so the selection counts only from the
        // reload on the next line.
        GameLastingData.LastSelLevelIdx = 2;
        Scenes.LoadScene(scene);
        host.RunFrames(2);

        var layout = EngineObject.FindObjectOfType<LevelLoader>(includeInactive: true)!.Levels[2];
        Assert.Equal(activates, layout.activeSelf);
        if (activates)
        {
            Assert.Null(layout.transform.parent);
            // The layout has left its holder by now. Had it kept its local position instead of its
            // place in the world, it would stand at (20, 0, 0).
            Assert.Equal(new Vector3(20, 5, 0), layout.transform.position);
        }
    }

    /// <summary>
    /// Each template has its own name, which reveals the index that was picked, and starts with
    /// canControl off, so finding it on later proves the spawner set it.
    /// </summary>
    static SceneDefinition SpawnScene(bool withCamera) => new("Scene5", () =>
    {
        var spawnPoint = new GameObject("SpawnPoint");
        spawnPoint.transform.SetPositionAndRotation(new Vector3(3, 100, 4), Quaternions.Euler(0, 90, 0));
        var spawner = new GameObject("VehicleSpawner").AddComponent<VehicleSpawner>();
        spawner.vehicles = [.. Enumerable.Range(0, 4).Select(i => new Template($"Truck{i}", () =>
        {
            var truck = new GameObject($"Truck{i}");
            truck.AddComponent<VehicleController>().canControl = false;
            return truck;
        }))];
        spawner.spawnPoint = spawnPoint.transform;
        if (withCamera)
            new GameObject("Camera").AddComponent<VehicleCamera>();
    });

    /// <summary>
    /// The row without a camera makes sure that spawning and handing over control do not depend on
    /// one being there.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spawner_creates_the_selected_truck_at_the_spawn_point_gives_it_control_and_the_camera(bool withCamera)
    {
        using var host = GameHost.Open(null, SpawnScene(withCamera));
        host.RunFrames(1);
        GameLastingData.LastSelCarIdx = 3;
        Scenes.LoadScene("Scene5");
        host.RunFrames(2);

        var truck = GameObject.Find("Truck3");
        Assert.NotNull(truck);
        // The other three templates must not have been instantiated.
        Assert.Single(EngineObject.FindObjectsOfType<VehicleController>());
        Assert.Equal(new Vector3(3, 100, 4), truck.transform.position);
        Assert.True(truck.GetComponent<VehicleController>()!.canControl);
        if (withCamera)
            Assert.Same(truck.transform, EngineObject.FindObjectOfType<VehicleCamera>()!.target);
    }

    [Fact]
    public void The_real_level_spawns_the_package_truck_on_six_wheels_under_the_follow_camera()
    {
        using var host = LevelFixture.Open();
        // Gives the truck time to come down on its suspension; the wheels are asked for ground
        // contact below.
        host.RunSeconds(2);

        var truck = LevelFixture.Truck;
        var car = truck.GetComponent<VehicleController>()!;
        Assert.True(car.canControl);
        Assert.NotNull(truck.GetComponent<Rigidbody>());
        Assert.Equal(6, car.wheels.Length);
        Assert.All(car.wheels, w => Assert.True(w.isGrounded));
        Assert.Same(truck.transform, EngineObject.FindObjectOfType<VehicleCamera>()!.target);
        // Looks at the child colliders as well as the root, since a trigger may be touched by any
        // of them.
        Assert.True(truck.GetComponentsInChildren<Collider>().All(c => c.CompareTag("Player")));
    }
}
