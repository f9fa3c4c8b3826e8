using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Level;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// What a level-panel entry says about its level from the stored progress: a padlock while it is locked, its best
/// time (or that it has none yet) once it is open.
/// </summary>
public sealed class LevelCardState : LevelItemMark
{
    public const string NoTimeYet = "No time yet";

    public GameObject padlock = null!;
    public Text bestTime = null!;

    // Entries are made afresh each time the panel shows, so progress and a new best time are read then.
    protected override void Show(int map, int level)
    {
        bool locked = level > GameLastingData.MaxPlayLevelIdxOf(map);
        float best = GameLastingData.BestTimeOf(map, level);
        padlock.SetActive(locked);
        bestTime.gameObject.SetActive(!locked);
        bestTime.text = best >= GameLastingData.NoBestTime ? NoTimeYet : "Best " + ClockText.Format(best);
    }
}
