using RidgeHaul.Content.Interface;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Content.Classic;

/// <summary>
/// Marks the stored control type on the controls screen each time it opens: its key in brass, the others in leather,
/// and the focus on it, so keys and pads start from the current choice.
/// </summary>
public sealed class ControlChoiceMarks : Behaviour
{
    /// <summary>The key of each control type, by its stored number.</summary>
    public Button[] keys = [];

    protected override void OnEnable()
    {
        int chosen = Prefs.GetInt(TruckInput.ControllKey, 0);
        for (int id = 0; id < keys.Length; id++)
        {
            var look = id == chosen ? ClassicLook.Main : ClassicLook.Plain;
            keys[id].GetComponent<Image>()!.color = look.Fill;
            keys[id].CaptionLabel().color = look.Caption;
        }
        if (chosen >= 0 && chosen < keys.Length)
            keys[chosen].Select();
    }
}
