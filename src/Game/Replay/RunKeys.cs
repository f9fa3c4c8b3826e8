using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Replay;

/// <summary>The run being played: which level and truck, and the player's car.</summary>
public static class RunKeys
{
    public const string PlayerTag = "Player";

    /// <summary>The level scene of a map is "Scene" and the map index.</summary>
    public static int MapOfScene(string scene) =>
        scene.StartsWith("Scene", StringComparison.Ordinal) && int.TryParse(scene.AsSpan(5), out int map) ? map : GameLastingData.LastSelSceneIdx;

    public static RunKey Current => new(MapOfScene(Scenes.ActiveSceneName), GameLastingData.LastSelLevelIdx, GameLastingData.LastSelCarIdx);

    public static VehicleController? PlayerCar() =>
        EngineObject.FindObjectsOfType<VehicleController>().FirstOrDefault(c => c.CompareTag(PlayerTag));
}
