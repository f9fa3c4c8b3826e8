/*
 * Records game events in GameR.gameState, where each new event overwrites the last, and logs them.
 * Loading a level, pausing, losing and exiting also call AdsManager.ShowFullAds, which only clears
 * bFirstFullAds, so no advert appears from here. The remaining methods leave the state alone and
 * pass their request to AdsManager or NativeCall, apart from the two plain setters for GameR.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>Game-event hooks: each records the game state and writes its "WLT++" log line.</summary>
public static class GameAdsManager
{
    public static void GameStart()
    {
        SetGameState(GameStateWLT.MENU);
        Log.Info("WLT++GameStart");
    }

    public static void LoadGame()
    {
        SetGameState(GameStateWLT.GAMEPLAY);
        Log.Info("WLT++LoadGame");
        AdsManager.ShowFullAds();
    }

    public static void GamePause()
    {
        SetGameState(GameStateWLT.PAUSE);
        Log.Info("WLT++GamePause");
        AdsManager.ShowFullAds();
    }

    public static void GameOver()
    {
        SetGameState(GameStateWLT.GAMEOVER);
        Log.Info("WLT++Game_Over");
        AdsManager.ShowFullAds();
    }

    /// <summary>
    /// Ends in the same MENU state as GameStart, so only the log line tells the two apart.
    /// </summary>
    public static void BackMenu()
    {
        SetGameState(GameStateWLT.MENU);
        Log.Info("WLT++ExitMenu");
    }

    public static void ExitGame()
    {
        SetGameState(GameStateWLT.EXIT);
        Log.Info("WLT++ExitGame");
        AdsManager.ShowFullAds();
    }

    /// <summary>
    /// Keeps the current game state; the request goes through AdsManager to VideoAds.videoads and
    /// stops there when that is null.
    /// </summary>
    public static void GetFreeCoint()
    {
        Log.Info("WLT++GetFreeCoint");
        AdsManager.GetFreeCoins();
    }

    public static void SetGameState(GameStateWLT gs) => GameR.gameState = gs;

    /// <summary>
    /// Replaces the name that CheckPackage compares with the host's; it stays "test" until set here
    /// or by AdsStart.
    /// </summary>
    public static void SetPackage(string pn) => GameR.packageName = pn;

    public static bool CheckPackage() => NativeCall.CheckPackage();

    public static void RateGame() => NativeCall.RateGame();

    public static void ShareOther() => NativeCall.ShareOther();

    public static void OpenDownload(string pName) => NativeCall.OpenDownload(pName);

    public static void ShowLeaderboardsRequested(int maxlevel, int type) => NativeCall.ShowLeaderboardsRequested(maxlevel, type);

    public static void ShowAchievementsRequested(int maxlevel) => NativeCall.ShowAchievementsRequested(maxlevel);
}
