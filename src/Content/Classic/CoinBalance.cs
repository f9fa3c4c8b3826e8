using RidgeHaul.Engine;
using RidgeHaul.Game.Classic;

namespace RidgeHaul.Content.Classic;

/// <summary>Keeps a label on the classic coin balance, which the end of a run changes.</summary>
public sealed class CoinBalance : Behaviour
{
    public Text label = null!;

    protected override void LateUpdate() => label.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
}
