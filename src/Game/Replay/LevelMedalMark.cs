using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Replay;

/// <summary>The best medal of a level-panel entry's level (of the selected map), written on the entry.</summary>
public sealed class LevelMedalMark : Behaviour
{
    public LevelItem item = null!;
    public Text label = null!;

    /// <summary>What the label sits on; hidden while the level has no medal.</summary>
    public GameObject? badge;

    /// <summary>Text colour per <see cref="Medal"/>.</summary>
    public Color[] colours = [];

    (int Map, int Level) shown = (-1, -1);

    protected override void LateUpdate()
    {
        // The panel fills its entries after they are made, and again for another map.
        var now = (GameLastingData.LastSelSceneIdx, item.LevelIndex);
        if (now == shown)
            return;
        shown = now;
        var medal = MedalBook.BestOf(now.Item1, now.Item2);
        label.text = medal == Medal.None ? "" : medal.ToString();
        badge?.SetActive(medal != Medal.None);
        if ((int)medal < colours.Length)
            label.color = colours[(int)medal];
    }
}
