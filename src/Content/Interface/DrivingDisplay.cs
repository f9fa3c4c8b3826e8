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
    /// <summary>Between the screen's bottom corners and the controls the thumbs rest on.</summary>
    const float ThumbMargin = 30;
    const float WheelSize = 230;
    static readonly Vector2 SteerButton = new(130, 130);

    public static TruckInput Build(Transform parent, GameObject helperArrow)
    {
        var root = parent.Group("DrivingDisplay").Fill();
        var input = root.gameObject.AddComponent<TruckInput>();
        input.helperArrow = helperArrow;

        var arrows = root.Group("ArrowControlls").Fill();
        Hold(Pedal(arrows, "btnLeft", "<").At(Anchor.BottomLeft, new(ThumbMargin, -ThumbMargin), SteerButton),
            () => input.Steer(true), input.SteerRelease);
        Hold(Pedal(arrows, "btnRight", ">").At(Anchor.BottomLeft, new(180, -ThumbMargin), SteerButton),
            () => input.Steer(false), input.SteerRelease);
        input.arrowControlls = arrows.gameObject;

        input.SW = SteeringWheel(root);
        input.steeringWheelControll = input.SW.gameObject;

        Hold(Pedal(root, "btnThrottle", "GO").At(Anchor.BottomRight, new(-ThumbMargin, -ThumbMargin), new(130, 170)),
            input.Throttle, input.Throttle_Brake_Ralease);
        Hold(Pedal(root, "btnBrake", "BRAKE").At(Anchor.BottomRight, new(-180, -ThumbMargin), new(140, 120)),
            input.Brake, input.Throttle_Brake_Ralease);
        Tool(root, "btnCamera", "CAM", 100).onClick.AddListener(input.ChangeCamera);
        Tool(root, "btnHelper", "ARROW", 166).onClick.AddListener(input.ToggleHelper);
        Hold(Tool(root, "btnHorn", "HORN", 232), () => FindHorn()?.HornOn(), () => FindHorn()?.HornOff());
        return input;
    }

    static VehicleHorn? FindHorn() => GameObject.FindWithTag("Player")?.GetComponent<VehicleHorn>();

    /// <summary>A control that acts while held.</summary>
    static void Hold(Button button, Action press, Action release)
    {
        button.onPointerDown.AddListener(press);
        button.onPointerUp.AddListener(release);
    }

    /// <summary>
    /// A steering or pedal control: dark and see-through, with a pale rim and outlined lettering so its shape and
    /// caption still stand out on a night track.
    /// </summary>
    static Button Pedal(UiRect parent, string name, string caption)
    {
        var button = parent.Button(name, caption, Look.Pedal);
        var face = button.GetComponent<Image>()!;
        face.borderWidth = 3;
        face.borderColor = Look.WheelRim;
        var label = button.CaptionLabel();
        label.bold = true;
        label.outline = true;
        return button;
    }

    /// <summary>One of the small buttons down the right edge, its top at <paramref name="y"/>.</summary>
    static Button Tool(UiRect parent, string name, string caption, float y) =>
        parent.Button(name, caption).At(Anchor.TopRight, new(-Sizes.Margin, y), Sizes.ToolButton);

    static SteeringWheelControl SteeringWheel(UiRect parent)
    {
        var rect = parent.Group("SteeringWheel").At(Anchor.BottomLeft, new(ThumbMargin, -ThumbMargin), new(WheelSize, WheelSize));
        var rim = rect.gameObject.AddComponent<Image>();
        rim.color = Look.PedalFill;
        rim.cornerRadius = WheelSize / 2;
        rim.borderWidth = 10;
        rim.borderColor = Look.WheelRim;
        rect.gameObject.AddComponent<Button>().targetGraphic = rim;
        var wheel = rect.gameObject.AddComponent<SteeringWheelControl>();
        var knob = rect.Picture("Marker").At(Anchor.Centre, Vector2.Zero, new(34, 34));
        knob.color = Look.WheelMarker;
        knob.cornerRadius = 17;
        knob.raycastTarget = false;
        wheel.marker = knob.GetComponent<UiRect>();
        wheel.markerRadius = 92;
        rect.gameObject.SetActive(false);
        return wheel;
    }
}
