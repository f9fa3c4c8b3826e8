using RidgeHaul.Engine;
using RidgeHaul.Platform.Host;

namespace RidgeHaul.Content.Interface;

/// <summary>The desktop host's screens in the game's window: toasts and the records board.</summary>
public sealed class HostScreens : IHostScreens
{
    public void Toast(string text) => Interface.Toast.Show(text);

    public void ShowLeaderboard(int type) => Open("Best times", type - 1);

    public void ShowAchievements() => Open("Records", -1);

    static void Open(string title, int map)
    {
        // One board at a time: a second request replaces the first.
        EngineObject.FindObjectOfType<RecordsBoard>()?.Close();
        RecordsBoard.Show(title, map);
    }
}
