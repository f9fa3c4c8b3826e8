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
        // The key pressed last wins; letting it go hands over to the other one if that is still held, so rolling a
        // finger from one key to the other, or tapping one while holding the other, never leaves the truck coasting.
        switch (Change(KeyCode.UpArrow, KeyCode.DownArrow))
        {
            case 1: input.Throttle(); break;
            case -1: input.Brake(); break;
            case 0: input.Throttle_Brake_Ralease(); break;
        }
        switch (Change(KeyCode.RightArrow, KeyCode.LeftArrow))
        {
            case 1: input.Steer(false); break;
            case -1: input.Steer(true); break;
            case 0: input.SteerRelease(); break;
        }
        if (Input.GetKeyDown(KeyCode.C))
            input.ChangeCamera();
        if (horn != null && Input.GetKeyDown(KeyCode.H))
            horn.HornOn();
        if (horn != null && Input.GetKeyUp(KeyCode.H))
            horn.HornOff();
    }

    /// <summary>
    /// What a pair of opposite keys asks for this frame, if anything changed: 1 for <paramref name="plus"/>, −1 for
    /// <paramref name="minus"/>, 0 for neither; null when neither key went down or up.
    /// </summary>
    static int? Change(KeyCode plus, KeyCode minus)
    {
        if (Input.GetKeyDown(plus))
            return 1;
        if (Input.GetKeyDown(minus))
            return -1;
        if (!Input.GetKeyUp(plus) && !Input.GetKeyUp(minus))
            return null;
        return Input.GetKey(plus) ? 1 : Input.GetKey(minus) ? -1 : 0;
    }
}
