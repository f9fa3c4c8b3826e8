/*
 * Gives the panels of a scene one meeting point and moves the game between play, pause, win and
 * loss. Awake publishes Instance and looks up the panels, so other code can reach them only after
 * it has run. The flow methods keep three things in step: GameLastingData.IsPlaying,
 * Time.timeScale and which panels are shown. A win goes through OnGameSuccess, which raises the
 * highest level or reports the map as finished, and a loss goes through OnGameLose.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Game.UI;

/// <summary>The panel hub of a scene: finds its twelve panels and runs the level screens' game flow.</summary>
public sealed class UIManager : Behaviour
{
    /// <summary>
    /// Null until an Awake has run; a later manager's Awake replaces the reference.
    /// </summary>
    public static UIManager? Instance;

    static UIManager() => ProcessStatics.Register(() => Instance = null);

    public LoadingPanel LoadingPanel = null!;
    public LosePanel LosePanel = null!;
    public MainPanel MainPanel = null!;
    public PassLevelPanel PassLevelPanel = null!;
    public PausePanel PausePanel = null!;
    public PlayPanel PlayPanel = null!;
    public PopPanel PopPanel = null!;
    public SelCarPanel SelCarPanel = null!;
    public SelLevelPanel SelLevelPanel = null!;
    public SelScenePanel SelScenePanel = null!;
    public SettingPanel SettingPanel = null!;
    public SuccessPanel SuccessPanel = null!;

    protected override void Awake()
    {
        Instance = this;
        LosePanel = Find<LosePanel>();
        MainPanel = Find<MainPanel>();
        PassLevelPanel = Find<PassLevelPanel>();
        PausePanel = Find<PausePanel>();
        PlayPanel = Find<PlayPanel>();
        SelCarPanel = Find<SelCarPanel>();
        SelLevelPanel = Find<SelLevelPanel>();
        SelScenePanel = Find<SelScenePanel>();
        SettingPanel = Find<SettingPanel>();
        SuccessPanel = Find<SuccessPanel>();
        PopPanel = Find<PopPanel>();
        LoadingPanel = Find<LoadingPanel>();
    }

    // A scene built without a panel leaves its reference empty.
    T Find<T>() where T : PanelBase => GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Activates the play panel's object directly, without going through ShowPanel.
    /// </summary>
    public void OnGameStart()
    {
        PlayPanel.gameObject.SetActive(true);
        GameLastingData.IsPlaying = true;
    }

    /// <summary>
    /// IsPlaying stays true during a pause; only the time scale stops the game.
    /// </summary>
    public void OnClickPause()
    {
        Time.timeScale = 0;
        PlayPanel.HidePanel();
        PausePanel.ShowPanel();
    }

    public void OnClickResume()
    {
        Time.timeScale = 1;
        PlayPanel.ShowPanel();
        PausePanel.HidePanel();
    }

    /// <summary>
    /// Returns to the map choice inside the loaded scene, whereas TimeStopPanel.Exit loads scene 0.
    /// Every level screen is hidden because the call does not say which one was open.
    /// </summary>
    public void OnClickHome()
    {
        GameLastingData.IsPlaying = false;
        Time.timeScale = 1;
        SuccessPanel.HidePanel();
        LosePanel.HidePanel();
        PlayPanel.HidePanel();
        PassLevelPanel.HidePanel();
        PausePanel.HidePanel();
        SelScenePanel.ShowPanel();
    }

    /// <summary>
    /// Loads no scene, unlike TimeStopPanel.Retry: it restores time, swaps the panels and marks
    /// play as running.
    /// </summary>
    public void OnClickRestart()
    {
        Time.timeScale = 1;
        SuccessPanel.HidePanel();
        LosePanel.HidePanel();
        PassLevelPanel.HidePanel();
        PlayPanel.ShowPanel();
        PausePanel.HidePanel();
        OnGameStart();
    }

    /// <summary>Ends play after a loss. (The two-second follow-up this once scheduled never had anything to run.)</summary>
    public void OnLost() => GameLastingData.IsPlaying = false;

    public void Replay() => GetComponent<Animator>()?.SetBool("newBest", false);

    public void GameOver() => GameLastingData.IsPlaying = false;

    public void OnGameSuccess()
    {
        GameOver();
        // The index counts from zero and MaxLevelNum is a count. With 10 levels, index 8 gives 9,
        // so it rises to 9 and SuccessPanel appears; index 9 gives 10, so PassLevelPanel appears
        // and the index stays.
        if (GameLastingData.MaxPlayLevelIdx + 1 >= GameLastingData.MaxLevelNum)
        {
            PassLevelPanel.ShowPanel();
        }
        else
        {
            // Raised before the panel shows, because SuccessPanel.OnClickNext caps the next level
            // at this value.
            GameLastingData.MaxPlayLevelIdx += 1;
            SuccessPanel.ShowPanel();
        }
    }

    public void OnGameLose()
    {
        GameOver();
        LosePanel.gameObject.SetActive(true);
    }

    public static void AddOneScore() { }

    public void OnPlay() => throw new NotImplementedException("OnPlay");
}
