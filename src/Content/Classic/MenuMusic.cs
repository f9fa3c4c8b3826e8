using RidgeHaul.Engine;
using RidgeHaul.Game.Data;

namespace RidgeHaul.Content.Classic;

/// <summary>Starts the menu music when the classic menu comes up.</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void Start() => SoundManagerSingle.Instance?.PlayBg("MenuMusic");
}
