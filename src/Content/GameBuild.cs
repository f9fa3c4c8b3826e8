using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Content;

/// <summary>The scenes of the game by build index (the menu first, then a level scene per map) and the assets they load by path.</summary>
public static class GameBuild
{
    public static BuildProfile Panel() => Panel(MapCatalogue.All);

    public static BuildProfile Panel(IReadOnlyList<GameMap> maps)
    {
        SoundLibrary.Register();
        return new BuildProfile([MenuScene.For(maps), .. LevelScene.Of(maps)]);
    }
}
