using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Raw input for one runtime. Hosts report transitions as they happen; each frame latches what went down or up
/// since the last, so a press and release inside one frame still counts.
/// </summary>
public sealed class InputState
{
    const int KeySlots = 400;

    readonly bool[] raw = new bool[KeySlots];
    readonly bool[] held = new bool[KeySlots];
    readonly bool[] pendingDown = new bool[KeySlots];
    readonly bool[] pendingUp = new bool[KeySlots];
    readonly bool[] down = new bool[KeySlots];
    readonly bool[] up = new bool[KeySlots];
    bool anyPendingDown;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }

    public Vector2 PointerDelta { get; private set; }

    Vector2 lastPointer;

    public float ScrollDelta { get; private set; }

    float pendingScroll;

    public bool AnyKeyDown { get; private set; }

    /// <summary>Seconds of unscaled time in this frame, for axis smoothing.</summary>
    public float FrameDelta { get; private set; }

    public void SetKey(KeyCode key, bool pressed)
    {
        int k = (int)key;
        if (k <= 0 || k >= KeySlots || raw[k] == pressed)
            return;
        raw[k] = pressed;
        if (pressed)
        {
            pendingDown[k] = true;
            anyPendingDown = true;
        }
        else
        {
            pendingUp[k] = true;
        }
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
        AnyKeyDown = anyPendingDown;
        anyPendingDown = false;
        PointerDelta = PointerPosition - lastPointer;
        lastPointer = PointerPosition;
        ScrollDelta = pendingScroll;
        pendingScroll = 0;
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
    }

    static int? Slot(KeyCode key) => (int)key is > 0 and < KeySlots ? (int)key : null;
}
