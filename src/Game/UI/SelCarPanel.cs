using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Data;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.UI;

/// <summary>The truck choice: a live preview of the selected truck, browsing, buying with coins and starting.</summary>
public sealed class SelCarPanel : PanelBase
{
    public GameObject Lock = null!;
    public GameObject Shop = null!;
    public GameObject Buy = null!;
    public GameObject? player;
    public Transform point = null!;
    public GameObject PriceObject = null!;
    public Text TotalScore = null!;
    public Text VehicleValue = null!;
    public int[] Values = [];
    public Template[] vehicles = [];
    /// <summary>The dialog that asks once before coins are spent ("btnBuyConfirm" / "btnBuyCancel").</summary>
    public GameObject? Confirm;
    public Text? ConfirmText;

    public override void ShowPanel()
    {
        base.ShowPanel();
        TotalScore.text = GameLastingData.TotalCoin.ToString();
        SpawnPlay();
    }

    public override void OnButtonActionHand(string buttonName)
    {
        switch (buttonName)
        {
            case "btnBack":
                UIManager.Instance!.SelLevelPanel.ShowPanel();
                HidePanel();
                break;
            case "btnPrevCar":
                PrevVehicle();
                break;
            case "btnNextCar":
                NextVehicle();
                break;
            case "btnBuy":
                AskToBuy();
                break;
            case "btnBuyConfirm":
                Confirm?.SetActive(false);
                BuyVehicle();
                break;
            case "btnBuyCancel":
                Confirm?.SetActive(false);
                break;
            case "btnBuyYes":
                GameAdsManager.GetFreeCoint();
                break;
            case "btnBuyNo":
                Shop.SetActive(false);
                break;
            case "btnStart":
                SelectVehicle();
                break;
        }
    }

    public void SpawnPlay()
    {
        DestrotyPlay();
        int index = GameLastingData.LastSelCarIdx;
        if (index < 0 || index >= Math.Min(vehicles.Length, Values.Length))
        {
            // A hand-edited or older settings file: show (and select) the first truck rather than fail.
            Log.Error($"SelCarPanel: no truck {index} ({vehicles.Length} offered); selecting the first");
            GameLastingData.LastSelCarIdx = index = 0;
        }
        VehicleValue.text = Values[index].ToString();
        bool locked = GameLastingData.LastSelCarLockState;
        PriceObject.SetActive(locked);
        Lock.SetActive(locked);
        Buy.SetActive(locked);
        player = Park(index, point);
    }

    public void DestrotyPlay()
    {
        Inter.instance?.ShowAd();
        Unpark(player);
    }

    /// <summary>Builds truck <paramref name="index"/> on a stand; it is shown, never handed to a driver.</summary>
    public GameObject Park(int index, Transform stand)
    {
        var truck = vehicles[index].Instantiate(stand.position, stand.rotation);
        if (truck.GetComponentInChildren<VehicleController>(includeInactive: true) is { } car)
            car.canControl = false;
        return truck;
    }

    /// <summary>Takes a parked truck away: gone from view at once, destroyed at the end of the frame.</summary>
    public static void Unpark(GameObject? truck)
    {
        if (truck == null)
            return;
        truck.SetActive(false);
        Destroy(truck);
    }

    public void NextVehicle()
    {
        Inter.instance?.ShowAd();
        if (GameLastingData.LastSelCarIdx < vehicles.Length - 1)
            GameLastingData.LastSelCarIdx += 1;
        SpawnPlay();
    }

    public void PrevVehicle()
    {
        Inter.instance?.ShowAd();
        if (GameLastingData.LastSelCarIdx > 0)
            GameLastingData.LastSelCarIdx -= 1;
        SpawnPlay();
    }

    /// <summary>
    /// A truck the balance covers is bought only after the player confirms its price and the balance left; one it
    /// does not cover goes straight to the not-enough-coins offer.
    /// </summary>
    public void AskToBuy()
    {
        int price = Values[GameLastingData.LastSelCarIdx];
        if (Confirm is null || ConfirmText is null || GameLastingData.TotalCoin < price)
        {
            BuyVehicle();
            return;
        }
        ConfirmText.text = $"Buy this truck for {price} coins?\nYou will have {GameLastingData.TotalCoin - price} coins left.";
        Confirm.SetActive(true);
    }

    public void BuyVehicle()
    {
        Inter.instance?.ShowAd();
        int price = Values[GameLastingData.LastSelCarIdx];
        if (GameLastingData.TotalCoin < price)
        {
            Shop.SetActive(true);
            return;
        }
        GameLastingData.LastSelCarLockState = false;
        GameLastingData.TotalCoin -= price;
        Lock.SetActive(false);
        Buy.SetActive(false);
        PriceObject.SetActive(false);
        TotalScore.text = GameLastingData.TotalCoin.ToString();
    }

    public void SelectVehicle()
    {
        Inter.instance?.ShowAd();
        if (GameLastingData.LastSelCarLockState)
            return;
        UIManager.Instance!.LoadingPanel.StartGame(1);
        HidePanel();
    }
}
