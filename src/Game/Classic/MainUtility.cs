using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.Graphics;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The classic menu's utility: the screen set-up, the first run of the classic family, the developer keys (only in
/// a developer run, so a stray key press cannot wipe a player's progress) and small operations for scene controls.
/// </summary>
public sealed class MainUtility : Behaviour
{
    public const int DeveloperCoins = 14000;

    /// <summary>The developer keys act (the launcher's --dev).</summary>
    public static bool DeveloperKeys;

    static MainUtility() => ProcessStatics.Register(() => DeveloperKeys = false);

    public int startingScore = 1400;
    public int xResolution = 1280;
    public int yResolution = 720;

    protected override void Awake()
    {
        // The window host keeps a window or a size given on the command line.
        Screen.SetResolution(xResolution, yResolution, true);
        if (Camera.main is { } main)
            main.aspect = StoredResolution.Aspect;
        FirstRun();
    }

    protected override void Update()
    {
        if (!DeveloperKeys)
            return;
        if (Input.GetKeyDown(KeyCode.H))
        {
            Prefs.DeleteAll();
            Log.Info("MainUtility: developer key H: every stored setting deleted");
        }
        if (Input.GetKeyDown(KeyCode.E))
            ClassicKeys.CoinBalance = Saturating.Add(ClassicKeys.CoinBalance, DeveloperCoins);
    }

    void FirstRun()
    {
        if (ClassicKeys.IsYes(ClassicKeys.FirstRun))
            return;
        ClassicKeys.SetYes(ClassicKeys.FirstRun);
        ClassicKeys.SetYes(ClassicKeys.Scene(0));
        Prefs.SetInt(Settings.AmbientSoundKey, Settings.On);
        ClassicKeys.SetYes(ClassicKeys.Truck(0));
        Prefs.SetFloat(Settings.ViewDistanceKey, 430f);
        ClassicKeys.CoinBalance = startingScore;
    }

    public void Exit() => Application.Quit();

    public void SetTrue(GameObject target) => target.SetActive(true);

    public void SetFalse(GameObject target) => target.SetActive(false);

    public void ToggleObject(GameObject target) => target.SetActive(!target.activeSelf);

    public void LoadScene(string name) => Scenes.LoadScene(name);

    /// <summary>Only links the application's link policy accepts are opened; others are logged and dropped.</summary>
    public void OpenURL(string val) => Application.OpenURL(val);
}
