namespace RidgeHaul.Platform.Host;

/// <summary>What the desktop host shows in the game's window in place of a phone's share sheet and games service.</summary>
public interface IHostScreens
{
    /// <summary>A short message that goes away by itself.</summary>
    void Toast(string text);

    /// <summary>The local best times; <paramref name="type"/> as the game passes it (1 for the first map, and so on).</summary>
    void ShowLeaderboard(int type);

    void ShowAchievements();
}
