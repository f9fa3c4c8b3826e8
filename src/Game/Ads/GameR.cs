using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>Process-wide runtime state: the app's package name and the latest game state.</summary>
public static class GameR
{
    // "test" marks a package name that was never configured.
    public static string packageName = "test";
    public static GameStateWLT gameState = GameStateWLT.NONE;

    static GameR() => ProcessStatics.Register(() =>
    {
        packageName = "test";
        gameState = GameStateWLT.NONE;
    });
}
