using System.Numerics;

namespace RidgeHaul.Engine;

public enum EventType
{
    MouseDown,
    MouseUp,
    MouseDrag,
    KeyDown,
    KeyUp,
    ScrollWheel,
    Repaint,
    Layout,
    /// <summary>A control took the event; the others let it pass.</summary>
    Used,
}

/// <summary>
/// The immediate-mode GUI event being handled: OnGUI runs once per event, several times a frame, and reads this to
/// know what the pass is for.
/// </summary>
public sealed class Event
{
    static Event? currentEvent;

    static Event() => ProcessStatics.Register(static () => currentEvent = null);

    public Event(EventType type) => Reset(type, default);

    /// <summary>Refills a pooled event, so a frame's events cost no allocation.</summary>
    internal Event Reset(EventType eventType, Vector2 position, Vector2 move = default, int mouseButton = 0, KeyCode key = KeyCode.None)
    {
        type = eventType;
        rawType = eventType;
        mousePosition = position;
        delta = move;
        button = mouseButton;
        keyCode = key;
        return this;
    }

    /// <summary>The event being handled; null outside OnGUI.</summary>
    public static Event? current
    {
        get => currentEvent;
        internal set => currentEvent = value;
    }

    public EventType type { get; private set; }

    /// <summary>The type it had before a control used it.</summary>
    public EventType rawType { get; private set; }

    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Pointer movement for MouseDrag; wheel steps for ScrollWheel (positive is towards the user).</summary>
    public Vector2 delta { get; private set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button { get; private set; }

    public KeyCode keyCode { get; private set; }

    public void Use()
    {
        if (type is EventType.Repaint or EventType.Layout or EventType.Used)
            return;
        type = EventType.Used;
    }

    public override string ToString() => $"{type} at {mousePosition}";
}
