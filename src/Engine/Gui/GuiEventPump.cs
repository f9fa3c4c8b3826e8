using System.Numerics;

namespace RidgeHaul.Engine;

/// <summary>
/// Turns a frame's input into immediate-mode GUI events and runs OnGUI for each: a Layout and the event itself for
/// every mouse press, drag, release, key and wheel turn, then a Layout and a Repaint that draws. Hosts
/// <see cref="Install"/> one as the render system's GUI pass, which runs it after the 3D scene and the canvases.
/// </summary>
public sealed class GuiEventPump
{
    static readonly KeyCode[] MouseButtons = [KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Mouse2];

    readonly List<KeyCode> wentDown = new();
    readonly List<KeyCode> wentUp = new();
    readonly List<Event> pool = new();
    int used;

    /// <summary>Makes a new pump the runtime's GUI pass.</summary>
    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var pump = new GuiEventPump();
        runtime.GetSystem<RenderSystem>().GuiPass = draw => pump.Run(runtime, draw);
    }

    public void Run(Runtime runtime, IDraw2D draw)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.HasGuiBehaviours)
            return;
        used = 0;
        Collect(runtime.Input);
        int inputEvents = used;
        var at = runtime.Input.PointerPosition;
        var layout = Take().Reset(EventType.Layout, at);
        for (int i = 0; i < inputEvents; i++)
        {
            var e = pool[i];
            Dispatch(runtime, layout.Reset(EventType.Layout, at), null);
            Dispatch(runtime, e, null);
            // A release nobody claimed still ends any press, so a vanished button can't keep the mouse.
            if (e.rawType == EventType.MouseUp)
                GUIUtility.hotControl = 0;
        }
        Dispatch(runtime, layout.Reset(EventType.Layout, at), null);
        Dispatch(runtime, layout.Reset(EventType.Repaint, at), draw);
    }

    Event Take()
    {
        if (used == pool.Count)
            pool.Add(new Event(EventType.Layout));
        return pool[used++];
    }

    void Dispatch(Runtime runtime, Event e, IDraw2D? draw)
    {
        Event.current = e;
        GUI.BeginEvent(draw);
        try
        {
            runtime.DispatchGui();
        }
        finally
        {
            GUI.BeginEvent(null);
            Event.current = null;
        }
    }

    // One frame's transitions in a fixed order: presses, drag, keys, releases, wheel, so a click inside one frame
    // still reads as a press then a release.
    void Collect(InputState input)
    {
        input.CollectTransitions(wentDown, wentUp);
        var at = input.PointerPosition;
        bool anyHeld = false;
        for (int b = 0; b < MouseButtons.Length; b++)
        {
            // A drag belongs to a press from an earlier frame.
            if (wentDown.Contains(MouseButtons[b]))
                Take().Reset(EventType.MouseDown, at, mouseButton: b);
            else
                anyHeld |= input.GetKey(MouseButtons[b]);
        }
        if (anyHeld && input.PointerDelta != Vector2.Zero)
            Take().Reset(EventType.MouseDrag, at, input.PointerDelta);
        foreach (var key in wentDown)
            if (!IsMouse(key))
                Take().Reset(EventType.KeyDown, at, key: key);
        foreach (var key in wentUp)
            if (!IsMouse(key))
                Take().Reset(EventType.KeyUp, at, key: key);
        for (int b = 0; b < MouseButtons.Length; b++)
            if (wentUp.Contains(MouseButtons[b]))
                Take().Reset(EventType.MouseUp, at, mouseButton: b);
        if (input.ScrollDelta != 0)
            Take().Reset(EventType.ScrollWheel, at, new Vector2(0, -input.ScrollDelta));
    }

    static bool IsMouse(KeyCode key) => key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2;
}
