using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Interface;

/// <summary>A map card's progress line, read afresh whenever the card shows.</summary>
public sealed class MapProgress : Behaviour
{
    public int map;
    public Text? label;

    protected override void OnEnable()
    {
        if (label is null)
            return;
        int levels = GameLastingData.MaxLevelNum;
        int open = Math.Clamp(GameLastingData.MaxPlayLevelIdxOf(map) + 1, 1, levels);
        label.text = $"Levels open: {open}/{levels}";
    }
}
