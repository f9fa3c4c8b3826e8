/*
 * Works in two steps that share the player field: Awake instantiates the stored choice at the
 * spawn point, and Start hands that instance over. With an empty truck list the field keeps its
 * scene value, normally null, and Start does nothing.
 */
using RidgeHaul.Engine;
using RidgeHaul.Game.Data;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Game.Level;

/// <summary>Creates the selected truck at the start, gives it the player's control and the follow camera.</summary>
public sealed class VehicleSpawner : Behaviour
{
    public Template[] vehicles = [];
    public Transform spawnPoint = null!;
    public GameObject? player;

    protected override void Awake()
    {
        if (vehicles.Length == 0)
        {
            Log.Error("VehicleSpawner: no trucks to spawn");
            return;
        }
        int index = GameLastingData.LastSelCarIdx;
        if (index < 0 || index >= vehicles.Length)
        {
            Log.Error($"VehicleSpawner: no truck {index} ({vehicles.Length} offered); spawning the first");
            // Index 0 exists because the empty list has already returned; with 3 trucks, a stored
            // 3 or -1 lands here.
            index = 0;
        }
        player = vehicles[index].Instantiate(spawnPoint.position, spawnPoint.rotation);
    }

    protected override void Start()
    {
        if (player is null)
            return;
        if (player.GetComponent<VehicleController>() is { } car)
            car.canControl = true;
        FindObjectOfType<VehicleCamera>()?.SetTarget(player);
    }
}
