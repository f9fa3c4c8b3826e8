using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Content.Trucks;

/// <summary>The driving display's buttons on the keyboard: arrows drive and steer, C changes camera, H sounds the horn.</summary>
public sealed class DrivingKeys : Behaviour
{
    public TruckInput input = null!;
    public VehicleHorn? horn;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.UpArrow))
            input.Throttle();
        if (Input.GetKeyDown(KeyCode.DownArrow))
            input.Brake();
        if (Input.GetKeyUp(KeyCode.UpArrow) || Input.GetKeyUp(KeyCode.DownArrow))
            input.Throttle_Brake_Ralease();
        if (Input.GetKeyDown(KeyCode.LeftArrow))
            input.Steer(true);
        if (Input.GetKeyDown(KeyCode.RightArrow))
            input.Steer(false);
        if ((Input.GetKeyUp(KeyCode.LeftArrow) && !Input.GetKey(KeyCode.RightArrow))
            || (Input.GetKeyUp(KeyCode.RightArrow) && !Input.GetKey(KeyCode.LeftArrow)))
            input.SteerRelease();
        if (Input.GetKeyDown(KeyCode.C))
            input.ChangeCamera();
        if (horn != null && Input.GetKeyDown(KeyCode.H))
            horn.HornOn();
        if (horn != null && Input.GetKeyUp(KeyCode.H))
            horn.HornOff();
    }
}
