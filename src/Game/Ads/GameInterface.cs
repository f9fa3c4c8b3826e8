using RidgeHaul.Engine;

namespace RidgeHaul.Game.Ads;

/// <summary>The replaceable coin grant; the base grants nothing.</summary>
public class GameInterface
{
    public static GameInterface? gameInterface;

    static GameInterface() => ProcessStatics.Register(() => gameInterface = null);

    public void SetInterface(GameInterface instance) => gameInterface = instance;

    public virtual void AddCoins(int coins) { }
}
