using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>The title screen's night-driving switch: shows and stores "NightMode" (on is the classic yes).</summary>
public sealed class NightSwitch : Behaviour
{
    public Toggle toggle = null!;

    protected override void Awake() => toggle.onValueChanged.AddListener(on => Prefs.SetInt(ClassicKeys.NightMode, on ? ClassicKeys.Yes : 0));

    protected override void OnEnable() => toggle.SetIsOnWithoutNotify(ClassicKeys.IsYes(ClassicKeys.NightMode));
}
