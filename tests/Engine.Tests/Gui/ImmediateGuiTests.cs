/*
 * Checks the immediate-mode GUI by running a headless host frame by frame and looking at what
 * OnGUI handlers saw or drew. Input queued on the host is delivered to OnGUI during the next
 * RunFrame, so a test queues, runs and then asserts. GuiProbe records event types and button
 * clicks, while GuiCallback lets a test supply the OnGUI body as a lambda. The drawing tests also
 * run a GuiEventPump by hand against a RecordingDraw2D, so they can read the draw calls back.
 */
using RidgeHaul.Engine.Tests.UI;

namespace RidgeHaul.Engine.Tests.Gui;

public class ImmediateGuiTests
{
    sealed class GuiProbe : Behaviour
    {
        public Rect buttonRect = new(100, 100, 120, 40);
        public int clicks;
        /// <summary>
        /// Filled once per OnGUI call, so it gives the exact order of passes; tests clear it to
        /// look at a single frame.
        /// </summary>
        public readonly List<EventType> events = new();

        protected internal override void OnGUI()
        {
            events.Add(Event.current!.type);
            if (GUI.Button(buttonRect, "Play"))
                clicks++;
        }
    }

    static GuiProbe Probe() => new GameObject("Probe").AddComponent<GuiProbe>();

    [Fact]
    public void A_press_and_release_inside_clicks_once()
    {
        using var host = Make.Host();
        var probe = Probe();
        host.RunFrame();

        // The button spans x 100 to 220 and y 100 to 140. Press and release hit different pixels,
        // which is fine as long as both are inside.
        host.PointerDown(150, 120);
        host.RunFrame();
        Assert.Equal(0, probe.clicks);
        host.PointerUp(160, 125);
        host.RunFrame();
        // The extra frames show that a finished click is not counted again by later passes.
        host.RunFrames(3);
        Assert.Equal(1, probe.clicks);

        // A tap inside one frame counts too.
        host.PointerDown(150, 120);
        host.PointerUp(150, 120);
        host.RunFrame();
        Assert.Equal(2, probe.clicks);
    }

    [Fact]
    public void A_release_outside_or_a_press_that_started_outside_does_not_click()
    {
        using var host = Make.Host();
        var probe = Probe();

        host.PointerDown(150, 120);
        host.RunFrame();
        host.PointerUp(500, 500);
        host.RunFrame();

        // The reverse case: the release lands on the button but the press did not.
        host.PointerDown(500, 500);
        host.RunFrame();
        host.PointerUp(150, 120);
        host.RunFrame();
        Assert.Equal(0, probe.clicks);
    }

    [Fact]
    public void OnGUI_runs_for_layout_and_repaint_every_frame_and_for_each_input_event()
    {
        using var host = Make.Host();
        var probe = Probe();
        host.RunFrame();
        probe.events.Clear();

        host.RunFrame();
        Assert.Equal([EventType.Layout, EventType.Repaint], probe.events);

        probe.events.Clear();
        host.PointerDown(150, 120);
        host.PressKey(KeyCode.Space);
        host.RunFrame();
        // Each input event gets a Layout pass ahead of it and the frame closes with Layout and
        // Repaint, so two inputs give 2 * 2 + 2 = 6 entries.
        Assert.Equal([EventType.Layout, EventType.MouseDown, EventType.Layout, EventType.KeyDown, EventType.Layout, EventType.Repaint],
            probe.events);

        probe.events.Clear();
        host.PointerMove(170, 130);
        host.RunFrame();
        // The pointer is still down from the step above, so the move arrives as a drag.
        Assert.Equal([EventType.Layout, EventType.MouseDrag, EventType.Layout, EventType.Repaint], probe.events);
    }

    [Fact]
    public void Only_the_repaint_draws_and_labels_use_their_style_and_the_gui_colour()
    {
        using var host = Make.Host();
        var rt = host.Runtime;
        var drawn = new List<(EventType, int)>();
        var draw = new RecordingDraw2D();
        var go = new GameObject("Fps");
        var style = new GUIStyle { alignment = TextAlign.UpperCenter, fontSize = 36 };
        style.normal.textColor = Color.black;
        go.AddComponent<GuiCallback>().onGui = () =>
        {
            GUI.color = new Color(1, 1, 1, 0.5f);
            GUI.Label(new Rect(0, 0, 1280, 21), "16.7 ms (60 fps)", style);
            // Runs after the label, so the count includes whatever this pass drew.
            drawn.Add((Event.current!.type, draw.Texts.Count));
        };
        host.RunFrame();

        new GuiEventPump().Run(rt, draw);
        // The host's own frame has already added entries; the last two come from the pump run by
        // hand.
        Assert.Equal([(EventType.Layout, 0), (EventType.Repaint, 1)], drawn.Skip(drawn.Count - 2));
        var (text, box, textStyle) = draw.Texts.Single();
        Assert.Equal("16.7 ms (60 fps)", text);
        Assert.Equal(new Rect(0, 0, 1280, 21), box);
        // The style's black is multiplied by the GUI colour, which halves its alpha.
        Assert.Equal(new TextStyle(36, new Color(0, 0, 0, 0.5f), TextAlign.UpperCenter), textStyle);
    }

    [Fact]
    public void Textures_are_drawn_to_the_rectangle_by_scale_mode()
    {
        using var host = Make.Host();
        var icon = new Texture(200, 100, "icon");
        var draw = new RecordingDraw2D();
        new GameObject("Icons").AddComponent<GuiCallback>().onGui = () =>
        {
            GUI.DrawTexture(new Rect(0, 0, 100, 100), icon, ScaleMode.ScaleToFit);
            GUI.DrawTexture(new Rect(0, 0, 100, 100), icon);
        };
        host.RunFrame();

        new GuiEventPump().Run(host.Runtime, draw);
        // Fitting 200x100 into a 100x100 square halves it to 100x50 and centres it, leaving (100 -
        // 50) / 2 = 25 above. Without a mode the icon is stretched over the whole square.
        Assert.Equal(["texture icon (x:0, y:25, width:100, height:50)", "texture icon (x:0, y:0, width:100, height:100)"], draw.Calls);
    }

    [Fact]
    public void Gui_calls_outside_OnGUI_say_so()
    {
        using var host = Make.Host();
        var e = Assert.Throws<InvalidOperationException>(() => GUI.Button(new Rect(0, 0, 10, 10), "x"));
        Assert.Contains("OnGUI", e.Message, StringComparison.Ordinal);
    }
}

/// <summary>A behaviour whose OnGUI is a lambda set by the test.</summary>
public sealed class GuiCallback : Behaviour
{
    public Action? onGui;

    protected internal override void OnGUI() => onGui?.Invoke();
}
