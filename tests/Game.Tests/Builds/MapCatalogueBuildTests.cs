/*
 * Makes a fourth map out of an existing one, adds it to the catalogue's maps and hands the list to
 * the panel and the classic build. Each test checks the scene names of the resulting profile, then
 * opens it headless and checks that the new map's first level is played. The panel build gets
 * there by pressing its way through the menu, the classic build starts in the level scene.
 */
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Builds;

/// <summary>Both builds take their maps from the catalogue: a map record is all a new map needs.</summary>
public class MapCatalogueBuildTests
{
    static readonly GameMap Flats = new(PineRidge.Style with { Name = "Test Flats", Seed = 97 },
        [.. PineRidge.Levels.Select((level, i) => level with { Name = $"Flats {i + 1}" })]);

    /// <summary>
    /// The added map goes last, behind the catalogue's three, so its index is 3: the number in
    /// Scene3, Map3 and cards[3].
    /// </summary>
    static readonly GameMap[] FourMaps = [.. MapCatalogue.All, Flats];

    static HeadlessHost Open(BuildProfile profile, string startScene) => new(new HostOptions
    {
        Profile = profile,
        StartScene = startScene,
        TemporaryDataDir = true,
        LogToStderr = false,
    });

    static string PlayedLayout() => Assert.Single(EngineObject.FindObjectsOfType<LevelRoute>()).gameObject.name;

    [Fact]
    public void A_fourth_map_is_offered_on_the_map_panel_and_its_level_scene_loads_from_the_menu()
    {
        var profile = GameBuild.Panel(FourMaps);
        Assert.Equal(["Menu", "Scene0", "Scene1", "Scene2", "Scene3"], profile.Scenes.Select(s => s.Name));

        using var host = Open(profile, "Menu");
        host.RunFrames(2);
        host.Press("btnPlay");
        host.RunFrames(1);
        var cards = UIManager.Instance!.SelScenePanel.SceneItems;
        Assert.Equal([0, 1, 2, 3], cards.Select(c => c.SceneIndex));
        Assert.Equal("Test Flats", cards[3].GetComponentInChildren<Text>(includeInactive: true)!.text);

        host.Press("Map3");
        host.Press("btnNextPage");
        host.Press("btnNextPage");
        host.Press("btnStart");
        Assert.True(host.RunUntil(() => Scenes.ActiveSceneName == "Scene3", maxFrames: 240));
        host.RunFrames(2);
        Assert.Equal("Flats 1", PlayedLayout());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_fourth_map_gets_a_level_scene_in_the_classic_build()
    {
        var profile = ClassicBuild.Classic(FourMaps);
        // The filter drops scenes of the build that are not levels, such as its menu, ClassicMenu,
        // whose name does not begin with "Scene".
        Assert.Equal(["Scene0", "Scene1", "Scene2", "Scene3"], profile.Scenes.Where(s => s.Name.StartsWith("Scene", StringComparison.Ordinal)).Select(s => s.Name));

        using var host = Open(profile, "Scene3");
        host.RunFrames(2);
        Assert.Equal("Flats 1", PlayedLayout());
        Assert.Empty(host.Errors);
    }
}
