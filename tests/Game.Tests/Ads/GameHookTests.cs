/*
 * Calls each GameAdsManager hook in the table and checks the state it leaves in GameR and the one
 * log line it writes.
 */
using RidgeHaul.Game.Ads;

namespace RidgeHaul.Game.Tests.Ads;

public class GameHookTests
{
    public static TheoryData<Action, GameStateWLT, string> Hooks => new()
    {
        { GameAdsManager.GameStart, GameStateWLT.MENU, "WLT++GameStart" },
        { GameAdsManager.LoadGame, GameStateWLT.GAMEPLAY, "WLT++LoadGame" },
        { GameAdsManager.GamePause, GameStateWLT.PAUSE, "WLT++GamePause" },
        { GameAdsManager.GameOver, GameStateWLT.GAMEOVER, "WLT++Game_Over" },
        { GameAdsManager.BackMenu, GameStateWLT.MENU, "WLT++ExitMenu" },
        { GameAdsManager.ExitGame, GameStateWLT.EXIT, "WLT++ExitGame" },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void Each_hook_sets_the_game_state_and_logs_its_line(Action hook, GameStateWLT state, string line)
    {
        using var host = GameHost.Open();
        // The state is static, so resetting it keeps a hook that sets nothing from passing on a
        // leftover value. GameStart and BackMenu both end in MENU; only their log lines tell them
        // apart.
        GameR.gameState = GameStateWLT.NONE;

        hook();

        Assert.Equal(state, GameR.gameState);
        Assert.Equal(1, host.LogLines.Count(l => l.Text == line));
    }
}
