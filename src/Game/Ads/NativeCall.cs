/*
 * Forwards requests to the host activity, choosing the host method by a string. The compiler
 * cannot check these names, so a rename on either side has to be matched by hand.
 */
using RidgeHaul.Engine;
using RidgeHaul.Platform.Host;

namespace RidgeHaul.Game.Ads;

/// <summary>Calls into the host activity by method name; each call fetches the activity anew.</summary>
public static class NativeCall
{
    /// <summary>
    /// True only on an exact, case-sensitive match between GameR.packageName and the host's answer,
    /// so GameR.packageName must be set first.
    /// </summary>
    public static bool CheckPackage()
    {
        var hostName = HostBridge.currentActivity.Call("getPackageName");
        return string.Equals(GameR.packageName, hostName, StringComparison.Ordinal);
    }

    public static void RateGame() => HostBridge.currentActivity.Call("RateGame");

    public static void ShareOther() => HostBridge.currentActivity.Call("ShareOther");

    public static void OpenDownload(string pName)
    {
        Log.Info(pName);
        HostBridge.currentActivity.Call("OpenDownload", pName);
    }

    /// <summary>
    /// Both numbers cross to the host as text: level 12 and type 1 arrive as "12" and "1".
    /// </summary>
    public static void ShowLeaderboardsRequested(int maxlevel, int type)
    {
        Log.Info("maxlevel:" + maxlevel);
        Log.Info("type:" + type);
        HostBridge.currentActivity.Call("ShowLeaderboardsRequested", maxlevel.ToString(), type.ToString());
    }

    public static void ShowAchievementsRequested(int maxlevel)
    {
        Log.Info("maxlevel:" + maxlevel);
        HostBridge.currentActivity.Call("ShowAchievementsRequested", maxlevel.ToString());
    }
}
