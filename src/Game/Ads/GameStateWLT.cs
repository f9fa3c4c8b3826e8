namespace RidgeHaul.Game.Ads;

/// <summary>The latest game event, read by the promotion display.</summary>
public enum GameStateWLT
{
    NONE = 0,
    MENU = 1,
    EXIT = 2,
    PAUSE = 3,
    GAMEPLAY = 4,
    GAMEOVER = 5,
}
