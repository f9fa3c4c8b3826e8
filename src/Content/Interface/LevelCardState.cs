using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// What a level-panel entry says about its level from the stored progress: a padlock while it is locked, its best
/// time (or that it has none yet) once it is open.
/// </summary>
public sealed class LevelCardState : Behaviour
{
    public const string NoTimeYet = "No time yet";

    public LevelItem item = null!;
    public GameObject padlock = null!;
    public Text bestTime = null!;

    (int Map, int Level, int Open, float Best) shown = (-1, -1, -1, -1);

    protected override void LateUpdate()
    {
        // The panel fills its entries after making them, and again for another map or after a run.
        int map = GameLastingData.LastSelSceneIdx;
        var now = (map, item.LevelIndex, GameLastingData.MaxPlayLevelIdxOf(map), GameLastingData.BestTimeOf(map, item.LevelIndex));
        if (now == shown)
            return;
        shown = now;
        bool locked = now.LevelIndex > now.Item3;
        padlock.SetActive(locked);
        bestTime.gameObject.SetActive(!locked);
        bestTime.text = now.Item4 >= GameLastingData.NoBestTime ? NoTimeYet : "Best " + ClockText.Format(now.Item4);
    }
}
