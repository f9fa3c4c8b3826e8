using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Vehicles;

namespace RidgeHaul.Content.Interface;

/// <summary>Shows the scene's truck's road speed in km/h, whichever kind of truck it is.</summary>
public sealed class SpeedReadout : Behaviour
{
    public Text? label;

    // Built once: the readout changes every frame and must not allocate.
    static readonly string[] Texts = [.. Enumerable.Range(0, 200).Select(kmh => kmh + " km/h")];

    VehicleController? car;
    TruckController? truck;
    int shown = -1;

    protected override void Update()
    {
        if (label is null)
            return;
        if (car is null && truck is null)
        {
            car = FindObjectOfType<VehicleController>();
            truck = car is null ? FindObjectOfType<TruckController>() : null;
        }
        float kmh = car is not null ? MathF.Abs(car.speedKmh) : truck is not null ? truck.CurrentSpeedKmh : 0f;
        int rounded = Math.Clamp((int)MathF.Round(kmh), 0, Texts.Length - 1);
        if (rounded == shown)
            return;
        shown = rounded;
        label.text = Texts[rounded];
    }
}
