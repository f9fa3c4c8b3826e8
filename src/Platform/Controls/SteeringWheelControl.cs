using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Controls;

/// <summary>
/// An on-screen steering wheel: a press on its button grabs it, dragging round its centre turns it up to
/// <see cref="maximumSteeringAngle"/>, and once let go it springs back to straight. <see cref="GetClampedValue"/> is
/// the wheel angle over the maximum: −1 (full left) to 1 (full right, clockwise on screen).
/// </summary>
public sealed class SteeringWheelControl : Behaviour
{
    const int MousePointer = -1;

    public float maximumSteeringAngle = 200f;
    /// <summary>Degrees per second the released wheel turns back towards straight.</summary>
    public float wheelReleasedSpeed = 350f;
    /// <summary>Optional marker moved round the rim so the turn shows.</summary>
    public UiRect? marker;
    public float markerRadius = 60f;

    Button button = null!;
    UiRect area = null!;
    float wheelAngle;
    float lastPointerAngle;
    int pointerId = MousePointer;
    bool held;

    public float WheelAngle => wheelAngle;

    public bool IsHeld => held;

    public float GetClampedValue() => Math.Clamp(wheelAngle / maximumSteeringAngle, -1f, 1f);

    protected override void Awake()
    {
        button = GetComponent<Button>()!;
        area = GetComponent<UiRect>()!;
        button.onPointerDown.AddListener(Grab);
        button.onPointerUp.AddListener(LetGo);
    }

    protected override void OnDisable()
    {
        held = false;
        wheelAngle = 0f;
        PlaceMarker();
    }

    void Grab()
    {
        pointerId = NearestPointer();
        if (PointerPosition() is not { } at)
            return;
        held = true;
        lastPointerAngle = AngleAround(at);
    }

    void LetGo() => held = false;

    protected override void Update()
    {
        if (held && PointerPosition() is { } at)
        {
            float angle = AngleAround(at);
            float turn = Wrap(angle - lastPointerAngle);
            lastPointerAngle = angle;
            wheelAngle = Math.Clamp(wheelAngle + turn, -maximumSteeringAngle, maximumSteeringAngle);
        }
        else if (!held && wheelAngle != 0f)
        {
            float back = wheelReleasedSpeed * Time.unscaledDeltaTime;
            wheelAngle = MathF.Abs(wheelAngle) <= back ? 0f : wheelAngle - MathF.Sign(wheelAngle) * back;
        }
        PlaceMarker();
    }

    /// <summary>Screen angle of a point round the wheel's centre, degrees clockwise from straight up (UI y grows down).</summary>
    float AngleAround(Vector2 at)
    {
        var rect = area.screenRect;
        var d = at - new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        return MathF.Atan2(d.X, -d.Y) * (180f / MathF.PI);
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
            degrees -= 360f;
        else if (degrees < -180f)
            degrees += 360f;
        return degrees;
    }

    int NearestPointer()
    {
        if (Input.touchCount == 0)
            return MousePointer;
        var rect = area.screenRect;
        var centre = new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f);
        var touches = Input.touches;
        return touches.MinBy(t => Vector2.DistanceSquared(t.position, centre)).fingerId;
    }

    Vector2? PointerPosition()
    {
        if (pointerId == MousePointer)
            return Input.mousePosition;
        foreach (var touch in Input.touches)
        {
            if (touch.fingerId == pointerId)
                return touch.position;
        }
        return null;
    }

    void PlaceMarker()
    {
        if (marker == null)
            return;
        float radians = wheelAngle * (MathF.PI / 180f);
        // UI y grows downwards: straight up is -y.
        marker.anchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * markerRadius;
    }
}
