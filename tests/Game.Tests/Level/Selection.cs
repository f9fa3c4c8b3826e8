using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Tests.Level;

/// <summary>What a level scene plays, stored where both builds read it: the panel game's selection and the classic one.</summary>
public static class Selection
{
    /// <summary>The level and truck the next level scene plays (the truck owned); <paramref name="map"/> is where the
    /// classic build records the run (the panel game records it under the scene it stands in).</summary>
    public static void Choose(int map, int level, int truck = 0)
    {
        GameLastingData.LastSelLevelIdx = level;
        GameLastingData.LastSelCarIdx = truck;
        GameLastingData.LastSelCarLockState = false;
        Prefs.SetInt(ClassicKeys.SceneID, map);
        Prefs.SetInt(ClassicKeys.LevelID, level);
        Prefs.SetInt(ClassicKeys.TruckID, truck);
    }

    /// <summary>A won screen of either build is up.</summary>
    public static bool Won => GameObject.Find("SuccessPanel") != null || GameObject.Find("PassLevelPanel") != null || GameObject.Find("Won") != null;
}
