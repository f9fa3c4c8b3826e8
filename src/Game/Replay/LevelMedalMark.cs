using RidgeHaul.Engine;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Replay;

/// <summary>The best medal of a level-panel entry's level (of the selected map), written on the entry.</summary>
public sealed class LevelMedalMark : LevelItemMark
{
    public Text label = null!;

    /// <summary>What the label sits on; hidden while the level has no medal.</summary>
    public GameObject? badge;

    /// <summary>Text colour per <see cref="Medal"/>.</summary>
    public Color[] colours = [];

    protected override void Show(int map, int level)
    {
        var medal = MedalBook.BestOf(map, level);
        label.text = medal == Medal.None ? "" : medal.ToString();
        badge?.SetActive(medal != Medal.None);
        if ((int)medal < colours.Length)
            label.color = colours[(int)medal];
    }
}
