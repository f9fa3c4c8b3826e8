/*
 * Checks the locked state of the truck panel and the question asked before a purchase.
 * AtLockedTruck opens the menu with a chosen balance and truck 2 selected, and the tests then
 * press the buy, confirm and cancel buttons and compare the panel with the stored values.
 */
using RidgeHaul.Content.Trucks;
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Tests.Menu;

public class TruckPanelTests
{
    /// <summary>The truck panel showing truck 2, still locked, with the given balance.</summary>
    static HeadlessHost AtLockedTruck(int coins)
    {
        var host = Game.Open("Menu");
        host.RunFrames(2);
        // The balance and the selection are written before the walk through the pages, so the
        // truck panel opens with both in place.
        GameLastingData.TotalCoin = coins;
        GameLastingData.LastSelCarIdx = 2;
        host.Press("btnPlay");
        host.Press("btnNextPage");
        host.Press("btnNextPage");
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Looked up on each use, so every check sees the current button.
    /// </summary>
    static Button Drive => GameObject.Find("btnStart")!.GetComponent<Button>()!;

    /// <summary>
    /// The pattern is false both for a hint that is not found and for one that is inactive.
    /// </summary>
    static bool HintShown => GameObject.Find("LockedHint") is { activeInHierarchy: true };

    [Fact]
    public void A_locked_trucks_drive_button_is_disabled_with_a_hint_until_the_truck_is_bought()
    {
        int price = TruckCatalogue.Prices[2];
        using var host = AtLockedTruck(price + 500);
        Assert.False(Drive.interactable);
        Assert.True(HintShown);

        host.Press("btnBuy");
        host.Press("btnBuyConfirm");
        host.RunFrames(1);
        Assert.True(Drive.interactable);
        Assert.False(HintShown);

        // Two steps back lead from truck 2 to truck 0, which is owned from the start.
        host.Press("btnPrevCar");
        host.Press("btnPrevCar");
        host.RunFrames(1);
        Assert.Equal(0, GameLastingData.LastSelCarIdx);
        Assert.True(Drive.interactable);
    }

    [Fact]
    public void A_purchase_asks_once_with_the_price_and_the_balance_after_and_cancelling_stores_nothing()
    {
        int price = TruckCatalogue.Prices[2];
        using var host = AtLockedTruck(price + 500);
        var trucks = UIManager.Instance!.SelCarPanel;

        host.Press("btnBuy");
        Assert.True(trucks.Confirm!.activeSelf);
        string question = host.LabelText("ConfirmText");
        Assert.Contains(price.ToString(), question, StringComparison.Ordinal);
        // The balance is the price plus 500, so 500 is what would remain after the purchase.
        Assert.Contains("500", question, StringComparison.Ordinal);
        Assert.True(GameLastingData.LastSelCarLockState);

        host.Press("btnBuyCancel");
        Assert.False(trucks.Confirm.activeSelf);
        Assert.Equal(price + 500, GameLastingData.TotalCoin);
        // Testing for the key is stricter than reading it with a default: cancelling must not
        // write even a locked state.
        Assert.False(Prefs.HasKey("CarLockState2"));
        Assert.True(trucks.Lock.activeSelf);
        Assert.Equal((price + 500).ToString(), host.LabelText("TotalScore"));
    }
}
