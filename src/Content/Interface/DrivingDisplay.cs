using System.Numerics;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;
using RidgeHaul.Platform.Controls;

namespace RidgeHaul.Content.Interface;

/// <summary>
/// The game's own truck's on-screen controls: steering arrows or a steering wheel bottom left, throttle and brake
/// bottom right, camera, horn and helper-arrow buttons on the right, all wired to one <see cref="TruckInput"/>.
/// </summary>
public static class DrivingDisplay
{
    static readonly Color Pedal = new(0.12f, 0.14f, 0.18f, 0.72f);

    public static TruckInput Build(Transform parent, GameObject helperArrow)
    {
        var root = Ui.Element(parent, "DrivingDisplay", Vector2.Zero).Stretch();
        var input = root.gameObject.AddComponent<TruckInput>();
        input.helperArrow = helperArrow;

        var arrows = Ui.Element(root.transform, "ArrowControlls", Vector2.Zero).Stretch();
        Hold(arrows.transform, "btnLeft", "<", new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(130, 130),
            () => input.Steer(true), input.SteerRelease);
        Hold(arrows.transform, "btnRight", ">", new Vector2(0f, 1f), new Vector2(180, -30), new Vector2(130, 130),
            () => input.Steer(false), input.SteerRelease);
        input.arrowControlls = arrows.gameObject;

        input.SW = SteeringWheel(root.transform);
        input.steeringWheelControll = input.SW.gameObject;

        Hold(root.transform, "btnThrottle", "GO", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(130, 170),
            input.Throttle, input.Throttle_Brake_Ralease);
        Hold(root.transform, "btnBrake", "BRAKE", new Vector2(1f, 1f), new Vector2(-180, -30), new Vector2(140, 120),
            input.Brake, input.Throttle_Brake_Ralease);
        Tap(root.transform, "btnCamera", "CAM", 100, input.ChangeCamera);
        Tap(root.transform, "btnHelper", "ARROW", 166, input.ToggleHelper);
        var horn = Ui.Button(root.transform, "btnHorn", "HORN", new Vector2(110, 56));
        horn.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20, 232), new Vector2(110, 56));
        horn.onPointerDown.AddListener(() => FindHorn()?.HornOn());
        horn.onPointerUp.AddListener(() => FindHorn()?.HornOff());
        return input;
    }

    static VehicleHorn? FindHorn() => GameObject.FindWithTag("Player")?.GetComponent<VehicleHorn>();

    static void Hold(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action press, Action release)
    {
        var button = Ui.Button(parent, name, caption, size);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        button.GetComponent<Image>()!.color = Pedal;
        button.onPointerDown.AddListener(press);
        button.onPointerUp.AddListener(release);
    }

    static void Tap(Transform parent, string name, string caption, float y, Action action)
    {
        var button = Ui.Button(parent, name, caption, new Vector2(110, 56));
        button.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20, y), new Vector2(110, 56));
        button.onClick.AddListener(action);
    }

    static SteeringWheelControl SteeringWheel(Transform parent)
    {
        var rect = Ui.Element(parent, "SteeringWheel", new Vector2(230, 230));
        rect.Place(new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(230, 230));
        var rim = rect.gameObject.AddComponent<Image>();
        rim.color = Pedal;
        rim.cornerRadius = 115;
        rim.borderWidth = 10;
        rim.borderColor = new Color(0.85f, 0.87f, 0.9f, 0.85f);
        rect.gameObject.AddComponent<Button>().targetGraphic = rim;
        var wheel = rect.gameObject.AddComponent<SteeringWheelControl>();
        var knob = Ui.Image(rect.transform, "Marker", new Vector2(34, 34));
        knob.color = new Color(1f, 0.78f, 0.25f);
        knob.cornerRadius = 17;
        knob.raycastTarget = false;
        var knobRect = knob.GetComponent<UiRect>()!;
        knobRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        wheel.marker = knobRect;
        wheel.markerRadius = 92;
        rect.gameObject.SetActive(false);
        return wheel;
    }
}
