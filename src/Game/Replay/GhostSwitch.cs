using RidgeHaul.Engine;

namespace RidgeHaul.Game.Replay;

/// <summary>The settings switch for the ghost of the best run (its own key, on unless switched off), on the toggle's object.</summary>
public sealed class GhostSwitch : Behaviour
{
    public const string Key = "ReplayGhost";

    public static bool On
    {
        get => Prefs.GetInt(Key, 1) != 0;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    protected override void Awake()
    {
        var toggle = GetComponent<Toggle>()!;
        toggle.isOn = On;
        toggle.onValueChanged.AddListener(value => On = value);
    }
}
