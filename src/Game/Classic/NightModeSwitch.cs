using RidgeHaul.Engine;

namespace RidgeHaul.Game.Classic;

/// <summary>The classic options' night-driving switch: levels are driven by night, headlights on, while it is on.</summary>
public sealed class NightModeSwitch : Behaviour
{
    public static bool IsOn => Prefs.GetInt(ClassicKeys.NightMode, 0) == ClassicKeys.Yes;

    public void SetNightMode(bool on) => Prefs.SetInt(ClassicKeys.NightMode, on ? ClassicKeys.Yes : 0);
}
