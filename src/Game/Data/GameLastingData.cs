using RidgeHaul.Engine;

namespace RidgeHaul.Game.Data;

/// <summary>
/// Everything the panel game keeps between runs, read from and written to the stored settings on every access.
/// Per-scene, per-level and per-truck keys are composed from the current selection at the moment of each access.
/// </summary>
public static class GameLastingData
{
    static bool firstStartChecked;
    static int currSceneLevelScore;
    static bool isPlaying;

    static GameLastingData() => ProcessStatics.Register(() =>
    {
        firstStartChecked = false;
        currSceneLevelScore = 0;
        isPlaying = false;
    });

    public static int MaxLevelNum
    {
        get
        {
            EnsureFirstStart();
            return 5;
        }
    }

    public static int CurrSceneLevelScore
    {
        get { EnsureFirstStart(); return currSceneLevelScore; }
        set { EnsureFirstStart(); currSceneLevelScore = value; }
    }

    public static bool IsPlaying
    {
        get { EnsureFirstStart(); return isPlaying; }
        set { EnsureFirstStart(); isPlaying = value; }
    }

    public static int TotalCoin
    {
        get => GetInt("TotalCoin", 0);
        set => SetInt("TotalCoin", value);
    }

    public static bool SFXMute
    {
        get => GetBool("SFXMute", false);
        set
        {
            SetBool("SFXMute", value);
            SoundManagerSingle.Instance?.UpdateSFXMute(GetBool("SFXMute", false));
        }
    }

    public static float SFXVolume
    {
        get => Volume(GetFloat("SFXVolume", 1f));
        set
        {
            SetFloat("SFXVolume", Volume(value));
            SoundManagerSingle.Instance?.UpdateSFXVolume(Volume(GetFloat("SFXVolume", 1f)));
        }
    }

    public static bool BGMMute
    {
        get => GetBool("BGMMute", false);
        set
        {
            SetBool("BGMMute", value);
            SoundManagerSingle.Instance?.UpdateBGMMute(GetBool("BGMMute", false));
        }
    }

    public static float BGMVolume
    {
        get => Volume(GetFloat("BGMVolume", 1f));
        set
        {
            SetFloat("BGMVolume", Volume(value));
            SoundManagerSingle.Instance?.UpdateBGMVolume(Volume(GetFloat("BGMVolume", 1f)));
        }
    }

    public static int LastSelSceneIdx
    {
        get => GetInt("LastSelSceneIdx", 0);
        set => SetInt("LastSelSceneIdx", value);
    }

    public static int ControllerTypeIdx
    {
        get => GetInt("ControllerTypeIdx", 0);
        set
        {
            SetInt("ControllerTypeIdx", value);
            Prefs.Save();
        }
    }

    public static int LastSelLevelIdx
    {
        get => GetInt(LevelKey(), 0);
        set => SetInt(LevelKey(), value);
    }

    public static int MaxPlayLevelIdx
    {
        get => GetInt(MaxLevelKey(), 0);
        set => SetInt(MaxLevelKey(), value);
    }

    /// <summary>Best (lowest) completion time of the selected level; the key says "MaxScore" but holds a time.</summary>
    public static float CurrSceneLevelBestTime
    {
        get => GetFloat(BestTimeKey(), NoBestTime);
        set => SetFloat(BestTimeKey(), value);
    }

    public static bool LastSelCarLockState
    {
        get => GetBool(CarLockKey(), true);
        set => SetBool(CarLockKey(), value);
    }

    public static int LastSelCarIdx
    {
        get => GetInt("LastSelCarIdx", 0);
        set => SetInt("LastSelCarIdx", value);
    }

    public static bool FirstStartGame
    {
        get => GetBool("FirstStartGame", true);
        set => SetBool("FirstStartGame", value);
    }

    /// <summary>The best time a level reads before it has ever been finished.</summary>
    public const float NoBestTime = 99999f;

    /// <summary><see cref="MaxPlayLevelIdx"/> of any scene, not only the selected one (progress boards).</summary>
    public static int MaxPlayLevelIdxOf(int scene) => GetInt(MaxLevelKey(scene), 0);

    /// <summary>The stored best time of any scene's level; <see cref="NoBestTime"/> when it was never finished.</summary>
    public static float BestTimeOf(int scene, int level) => GetFloat(BestTimeKey(scene, level), NoBestTime);

    // A hand-edited file may hold NaN or infinities; a clamp alone lets NaN through.
    static float Volume(float stored) => float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);

    static string LevelKey() => $"{LastSelSceneIdx}-LastSelLevelIdx";

    static string MaxLevelKey() => MaxLevelKey(LastSelSceneIdx);

    static string MaxLevelKey(int scene) => $"{scene}-MaxPlayLevelIdx";

    static string BestTimeKey()
    {
        int scene = LastSelSceneIdx;
        return BestTimeKey(scene, LastSelLevelIdx);
    }

    static string BestTimeKey(int scene, int level) => $"{scene}-{level}-SceneLevelMaxScore";

    static string CarLockKey() => $"CarLockState{LastSelCarIdx}";

    // Runs once per process, before the first use of the store completes.
    static void EnsureFirstStart()
    {
        if (firstStartChecked)
            return;
        firstStartChecked = true;
        if (!FirstStartGame)
            return;
        FirstStartGame = false;
        LastSelCarIdx = 0;
        LastSelCarLockState = false;
        SFXMute = false;
        SFXVolume = 1f;
        BGMMute = false;
        BGMVolume = 1f;
        TotalCoin = 3000;
        Prefs.Save();
    }

    static int GetInt(string key, int fallback)
    {
        EnsureFirstStart();
        return Prefs.GetInt(key, fallback);
    }

    static void SetInt(string key, int value)
    {
        EnsureFirstStart();
        Prefs.SetInt(key, value);
    }

    static float GetFloat(string key, float fallback)
    {
        EnsureFirstStart();
        return Prefs.GetFloat(key, fallback);
    }

    static void SetFloat(string key, float value)
    {
        EnsureFirstStart();
        Prefs.SetFloat(key, value);
    }

    // Stored as 1/0; any non-zero int reads as true.
    static bool GetBool(string key, bool fallback) => GetInt(key, fallback ? 1 : 0) != 0;

    static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);
}
