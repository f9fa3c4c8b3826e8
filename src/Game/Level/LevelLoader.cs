using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Level;

/// <summary>Holds every level layout of a map scene (all inactive) and brings out the selected one.</summary>
public sealed class LevelLoader : Behaviour
{
    public GameObject[] Levels = [];

    /// <summary>The level to bring out: the panel game's selection unless a build keeps its own.</summary>
    public Func<int> SelectedLevel = () => GameLastingData.LastSelLevelIdx;

    protected override void Start()
    {
        string scene = Scenes.ActiveSceneName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene.Contains("Menu", StringComparison.Ordinal))
            return;
        int index = SelectedLevel();
        if (index < 0 || index >= Levels.Length)
        {
            Log.Error($"LevelLoader: no layout for level {index} ({Levels.Length} in {scene})");
            return;
        }
        var layout = Levels[index];
        layout.SetActive(true);
        layout.transform.SetParent(null, worldPositionStays: true);
    }
}
