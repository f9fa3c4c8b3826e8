using RidgeHaul.Content.Levels.Maps;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Interface;

/// <summary>The level panel's line naming the map the levels belong to, read afresh whenever the panel shows.</summary>
public sealed class SelectedMapName : Behaviour
{
    public IReadOnlyList<GameMap> maps = [];
    public Text label = null!;

    protected override void OnEnable()
    {
        int map = GameLastingData.LastSelSceneIdx;
        label.text = map >= 0 && map < maps.Count ? maps[map].Style.Name : "";
    }
}
