using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>
/// Something a level-panel entry writes about its level. The panel fills its entries after making them, so the mark
/// is drawn once the entry knows its level, and again only if the map or the level changes.
/// </summary>
public abstract class LevelItemMark : Behaviour
{
    public LevelItem item = null!;

    (int Map, int Level) shown = (-1, -1);

    protected override void LateUpdate()
    {
        var now = (GameLastingData.LastSelSceneIdx, item.LevelIndex);
        if (now == shown)
            return;
        shown = now;
        Show(now.Item1, now.Item2);
    }

    /// <summary>Writes the mark for level <paramref name="level"/> of map <paramref name="map"/>.</summary>
    protected abstract void Show(int map, int level);
}
