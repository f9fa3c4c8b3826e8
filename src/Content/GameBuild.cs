using RidgeHaul.Content.Scenes;
using RidgeHaul.Content.Sounds;
using RidgeHaul.Engine;

namespace RidgeHaul.Content;

/// <summary>The scenes of the game by build index (the menu first) and the assets they load by path.</summary>
public static class GameBuild
{
    public static BuildProfile Panel()
    {
        SoundLibrary.Register();
        return new BuildProfile(MenuScene.Definition, LevelScene.For(0), LevelScene.For(1), LevelScene.For(2));
    }
}
