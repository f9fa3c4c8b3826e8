/*
 * Freezes the level by setting the global time scale to 0, and sets it back to 1 on resume, retry,
 * next level or exit. NextLevel stores the new level number first, then reuses Retry to load the
 * active scene again.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.Classic;

/// <summary>The classic level's pause menu. Every way out of it puts game time back to normal speed.</summary>
public sealed class Pause : Behaviour
{
    public GameObject PauseMenu = null!;
    public Text ScoreText = null!;

    public void SetPause()
    {
        ScoreText.text = ClassicKeys.Number(GameLastingData.CurrSceneLevelScore);
        PauseMenu.SetActive(true);
        Time.timeScale = 0;
    }

    public void Resume()
    {
        Time.timeScale = 1;
        PauseMenu.SetActive(false);
    }

    public void Retry()
    {
        Time.timeScale = 1;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    public void NextLevel()
    {
        // Clamped, so going on from LastLevel stores LastLevel again.
        int n = Math.Clamp(Prefs.GetInt(ClassicKeys.LevelID, 0) + 1, 0, ClassicKeys.LastLevel);
        Prefs.SetInt(ClassicKeys.LevelID, n);
        Retry();
    }

    public void Exit(string name)
    {
        Time.timeScale = 1;
        Scenes.LoadScene(name);
    }
}
