using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>A garage track's ten pips, lit up to the selected truck's stored level on that track.</summary>
public sealed class UpgradePips : Behaviour
{
    static readonly Color Lit = ClassicLook.Brass;
    static readonly Color Unlit = ClassicLook.Ink;

    /// <summary>The track's stored key without the truck number ("Engine", "Speed", "Fuel").</summary>
    public string key = "";
    public Image[] pips = [];

    protected override void LateUpdate()
    {
        int level = Prefs.GetInt(key + ClassicKeys.Number(Prefs.GetInt(ClassicKeys.TruckID, 0)), 0);
        for (int i = 0; i < pips.Length; i++)
            pips[i].color = i < level ? Lit : Unlit;
    }
}
