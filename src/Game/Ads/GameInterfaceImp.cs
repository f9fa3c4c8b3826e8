using System.Globalization;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Ads;

/// <summary>The game's coin grant: adds to the stored coins and tells the player.</summary>
public sealed class GameInterfaceImp : GameInterface
{
    public override void AddCoins(int num)
    {
        GameLastingData.TotalCoin = Saturating.Add(GameLastingData.TotalCoin, num);
        UIManager.Instance?.PopPanel.ShowMessage("Success Get Free Coin : " + num.ToString(CultureInfo.InvariantCulture));
    }
}
