/*
 * Puts a NightModeSwitch on the parent and a toggle under it, which starts from the switch's IsOn
 * and hands later changes to its SetNightMode.
 */
using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>The classic menu's night-driving toggle, showing the stored choice and storing each change.</summary>
public static class NightModeToggle
{
    public const string Name = "NightMode";

    public static Toggle Build(Component parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var night = parent.gameObject.AddComponent<NightModeSwitch>();
        var toggle = parent.Toggle(Name, "NIGHT DRIVING", NightModeSwitch.IsOn);
        toggle.GetComponentInChildren<Text>(includeInactive: true)!.color = ClassicLook.Cream;
        // Added once the toggle has its starting value, so building it stores nothing.
        toggle.onValueChanged.AddListener(night.SetNightMode);
        return toggle;
    }
}
