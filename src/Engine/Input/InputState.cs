using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Raw input for one runtime. Hosts report transitions as they happen; each frame latches what went down or up
/// since the last, so a press and release inside one frame still counts.
/// </summary>
public sealed class InputState
{
    const int KeySlots = 400;
    // On desktop the tilt follows the Horizontal axis up to this much of 1 g sideways (30 degrees).
    const float DesktopTiltRange = 0.5f;

    readonly bool[] raw = new bool[KeySlots];
    readonly bool[] held = new bool[KeySlots];
    readonly bool[] pendingDown = new bool[KeySlots];
    readonly bool[] pendingUp = new bool[KeySlots];
    readonly bool[] down = new bool[KeySlots];
    readonly bool[] up = new bool[KeySlots];

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    Vector2 lastPointer;

    public float ScrollDelta { get; private set; }

    float pendingScroll;

    /// <summary>Seconds of unscaled time in this frame, for axis smoothing.</summary>
    public float FrameDelta { get; private set; }

    public GamepadState Gamepad { get; } = new();

    public TouchTracker Touch { get; } = new();

    /// <summary>The left mouse button acts as finger 0 (for code written for phones, run on a desktop).</summary>
    public bool MouseActsAsTouch { get; set; }

    readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);

    Vector3? scriptedAcceleration;

    public InputState()
    {
        AddAxis(new InputAxis("Horizontal",
            [KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadDpadRight],
            [KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadDpadLeft],
            GamepadAxis.LeftStickX));
        AddAxis(new InputAxis("Vertical",
            [KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadDpadUp],
            [KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadDpadDown],
            GamepadAxis.LeftStickY));
    }

    /// <summary>Adds or replaces a named axis.</summary>
    public void AddAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        axes[axis.name] = axis;
    }

    public InputAxis GetAxisDefinition(string name) =>
        axes.TryGetValue(name, out var axis) ? axis : throw new ArgumentException($"Input axis '{name}' is not set up", nameof(name));

    /// <summary>
    /// The device's acceleration in g. Scripted when a test or a sensor sets it; otherwise a desktop stand-in: the
    /// device lies face up and the Horizontal keys or stick tilt it sideways.
    /// </summary>
    public Vector3 Acceleration
    {
        get
        {
            if (scriptedAcceleration is { } a)
                return a;
            float x = Math.Clamp(GetAxisDefinition("Horizontal").RawValue, -1f, 1f) * DesktopTiltRange;
            return new Vector3(x, 0f, -MathF.Sqrt(1f - x * x));
        }
    }

    /// <summary>Feeds the accelerometer (a sensor backend or a test); null goes back to the desktop stand-in.</summary>
    public void SetAcceleration(Vector3? acceleration) => scriptedAcceleration = acceleration;

    public void SetKey(KeyCode key, bool pressed)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeySlots || raw[k] == pressed)
            return;
        raw[k] = pressed;
        if (pressed)
            pendingDown[k] = true;
        else
            pendingUp[k] = true;
    }

    public void AddScroll(float delta) => pendingScroll += delta;

    internal void BeginFrame(double unscaledDelta)
    {
        FrameDelta = (float)unscaledDelta;
        for (int k = 0; k < KeySlots; k++)
        {
            down[k] = pendingDown[k];
            up[k] = pendingUp[k];
            // A tap inside one frame is held for that frame.
            held[k] = raw[k] || (pendingDown[k] && pendingUp[k]);
            pendingDown[k] = false;
            pendingUp[k] = false;
        }
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
        Gamepad.BeginFrame();
        foreach (var axis in axes.Values)
            axis.Update(this, FrameDelta);
        if (MouseActsAsTouch)
            FeedMouseAsTouch();
        Touch.BeginFrame();
    }

    void FeedMouseAsTouch()
    {
        if (GetKeyDown(KeyCode.Mouse0))
            Touch.Begin(0, PointerPosition);
        if (GetKey(KeyCode.Mouse0))
            Touch.Move(0, PointerPosition);
        if (GetKeyUp(KeyCode.Mouse0))
            Touch.End(0);
    }

    /// <summary>Keys that went down (or up) since the last frame, in key order.</summary>
    public void CollectTransitions(List<KeyCode> wentDown, List<KeyCode> wentUp)
    {
        wentDown.Clear();
        wentUp.Clear();
        for (int k = 1; k < KeySlots; k++)
        {
            if (down[k])
                wentDown.Add((KeyCode)k);
            if (up[k])
                wentUp.Add((KeyCode)k);
        }
    }

    public bool GetKey(KeyCode key) => Slot(key) is int k && held[k];

    public bool GetKeyDown(KeyCode key) => Slot(key) is int k && down[k];

    public bool GetKeyUp(KeyCode key) => Slot(key) is int k && up[k];

    /// <summary>Forgets everything held, e.g. when the window loses focus or a test resets input.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeySlots; k++)
            if (raw[k])
                SetKey((KeyCode)k, false);
        Gamepad.Release();
        Touch.CancelAll();
        foreach (var axis in axes.Values)
            axis.Reset();
    }

    static int? Slot(KeyCode key) => (int)key is > 0 and < KeySlots ? (int)key : null;
}
