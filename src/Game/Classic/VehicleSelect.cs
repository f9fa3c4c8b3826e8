using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Game.Classic;

/// <summary>
/// The classic truck showroom: the selected truck ("TruckID") parked on the stand, prev/next through the templates,
/// its price, buying it and driving it.
/// </summary>
public sealed class VehicleSelect : Behaviour
{
    int ID;

    public GameObject Loading = null!;
    public GameObject Lock = null!;
    public GameObject Shop = null!;
    public GameObject Buy = null!;
    public GameObject? player;
    public Transform point = null!;
    public Text TotalScore = null!;
    public Text VehicleValue = null!;
    public int[] Values = [];
    public Template[] vehicles = [];

    /// <summary>The truck on the stand.</summary>
    public int ShownTruck => ID;

    // Each time the showroom opens, and it takes its truck away when it closes.
    protected override void OnEnable()
    {
        ID = Prefs.GetInt(ClassicKeys.TruckID, 0);
        if (ID < 0 || ID >= vehicles.Length)
        {
            // A hand-edited or older settings file: show the first truck rather than fail.
            Log.Error($"VehicleSelect: no truck {ID} ({vehicles.Length} offered); showing the first");
            ID = 0;
        }
        SpawnPlay(ID);
        TotalScore.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        VehicleValue.text = ClassicKeys.Number(Values[ID]);
        ShowLock();
    }

    protected override void OnDisable() => DestrotyPlay();

    public void SpawnPlay(int index)
    {
        DestrotyPlay();
        player = vehicles[ID].Instantiate(point.position, point.rotation);
        if (player.GetComponentInChildren<TruckController>(includeInactive: true) is { } truck)
            truck.canControl = false;
    }

    public void DestrotyPlay()
    {
        SelCarPanel.Unpark(player);
        player = null;
    }

    public void NextVehicle()
    {
        if (ID < vehicles.Length - 1)
            ID++;
        Shown();
    }

    public void PrevVehicle()
    {
        if (ID > 0)
            ID--;
        Shown();
    }

    public void BuyVehicle()
    {
        if (ClassicKeys.TryBuy(ClassicKeys.Truck(ID), Values[ID]))
        {
            Lock.SetActive(false);
            Buy.SetActive(false);
            TotalScore.text = ClassicKeys.Number(ClassicKeys.CoinBalance);
        }
        else
            Shop.SetActive(true);
    }

    public void SelectVehicle()
    {
        if (!ClassicKeys.IsYes(ClassicKeys.Truck(ID)))
            return;
        Prefs.SetInt(ClassicKeys.TruckID, ID);
        Loading.SetActive(true);
        Scenes.LoadScene("Scene" + ClassicKeys.Number(Prefs.GetInt(ClassicKeys.SceneID, 0)));
    }

    /// <summary>After a step through the showroom, also when it did not move: stored, respawned, labelled.</summary>
    void Shown()
    {
        Prefs.SetInt(ClassicKeys.TruckID, ID);
        SpawnPlay(ID);
        ShowLock();
        VehicleValue.text = ClassicKeys.Number(Values[ID]);
    }

    void ShowLock()
    {
        bool owned = ClassicKeys.IsYes(ClassicKeys.Truck(ID));
        Lock.SetActive(!owned);
        Buy.SetActive(!owned);
    }
}
