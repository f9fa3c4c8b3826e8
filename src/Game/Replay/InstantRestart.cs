using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>Starts the level again from the start on one key or pad button: while driving, paused or on a result panel.</summary>
public sealed class InstantRestart : Behaviour
{
    public const KeyCode Key = KeyCode.R;
    public const KeyCode PadButton = KeyCode.GamepadBack;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key) || Input.GetKeyDown(PadButton))
            Restart();
    }

    /// <summary>Reloads the level scene with game time running again (the panels that stopped it go with the old scene).</summary>
    public static void Restart()
    {
        Time.timeScale = 1f;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }
}
