using RidgeHaul.Engine;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Content.Interface;

/// <summary>On the lose panel: says what ended the run each time the panel opens.</summary>
public sealed class LossReason : Behaviour
{
    public Text label = null!;

    public static string TextOf(LossCause cause) => cause switch
    {
        LossCause.Fuel => "Out of fuel",
        LossCause.Water => "The truck went under",
        LossCause.WheelsOff => "The truck rolled over",
        _ => "",
    };

    protected override void OnEnable() => label.text = TextOf(ItemManager.Instance?.LostBy ?? LossCause.None);
}
