/*
 * Checks when sliders, toggles and dropdowns raise their change events, and how pointer input
 * turns into values. One theory runs the same sequence over the three kinds of control through
 * small adapters that treat a value as an int. The other tests cover a slider's clamping, rounding
 * and dragging, and a toggle group's rule that one stays on. Listeners are attached after the
 * setup, so only the changes under test are recorded.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class ValueChangeTests
{
    /// <summary>One control under test: how to set its value with and without the event, and two distinct values.</summary>
    public sealed record Case(string Name, Func<Transform, (Action<int> Set, Action<int> SetQuiet, Func<int> Read, Func<int> Events)> Build)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The cases hold builder functions rather than controls, because a control needs the canvas
    /// that the test creates once its host is running. Each build has its own event counter.
    /// </summary>
    public static TheoryData<Case> Controls => new()
    {
        new Case("slider", parent =>
        {
            var s = Ui.Slider(parent, "Volume", 0, 10);
            int events = 0;
            s.onValueChanged.AddListener(_ => events++);
            return (v => s.value = v, v => s.SetValueWithoutNotify(v), () => (int)s.value, () => events);
        }),
        new Case("toggle", parent =>
        {
            var t = Ui.Toggle(parent, "Music", "Music");
            int events = 0;
            t.onValueChanged.AddListener(_ => events++);
            // Zero means off and any other number on, which lets the shared test use 0 and 1 for a
            // toggle as well.
            return (v => t.isOn = v != 0, v => t.SetIsOnWithoutNotify(v != 0), () => t.isOn ? 1 : 0, () => events);
        }),
        new Case("dropdown", parent =>
        {
            var d = Ui.Dropdown(parent, "Controls", ["Buttons", "Tilt", "Wheel"]);
            int events = 0;
            d.onValueChanged.AddListener(_ => events++);
            return (v => d.value = v, v => d.SetValueWithoutNotify(v), () => d.value, () => events);
        }),
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Setting_a_value_raises_the_change_event_only_when_it_changes(Case control)
    {
        using var host = Make.Host();
        var (set, setQuiet, read, events) = control.Build(Ui.Canvas().transform);

        set(0);
        // The controls start at 0, so writing 0 is no change and must stay silent.
        Assert.Equal(0, events());
        set(1);
        Assert.Equal((1, 1), (read(), events()));
        set(1);
        Assert.Equal(1, events());
        // The quiet write must really store the value. If it did not, the next set(0) would count
        // as a change from 1 and raise a second event.
        setQuiet(0);
        Assert.Equal((0, 1), (read(), events()));
        set(0);
        Assert.Equal(1, events());
    }

    [Fact]
    public void Slider_values_are_clamped_and_rounded_before_they_are_compared()
    {
        using var host = Make.Host();
        var slider = Ui.Slider(Ui.Canvas().transform, "Fuel", 0, 100, 100);
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The slider starts at 100. 250 clamps to 100, and 99.6 and 99.8 round to 100, so none of
        // them is a change; -3 clamps to 0 and gives the single event.
        slider.value = 250;
        slider.value = 99.6f;
        slider.value = 99.8f;
        slider.value = -3;
        Assert.Equal([0f], seen);
    }

    [Fact]
    public void Dragging_the_slider_follows_the_pointer()
    {
        using var host = Make.Host();
        var slider = Ui.Slider(Ui.Canvas().transform, "Volume").At(100, 100, 420, 40);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The handle (radius 20) travels from x 120 to x 500.
        host.PointerDown(120, 120);
        host.RunFrame();
        // The handle's travel is 500 - 120 = 380 wide, so x 310 gives 190 / 380 = 0.5.
        host.PointerMove(310, 118);
        host.RunFrame();
        Assert.Equal(0.5f, slider.value, 3);
        // Far outside the slider both ways, the drag still holds and the value stops at 1.
        // Releasing at the same point adds no further event.
        host.PointerMove(900, 400);
        host.RunFrame();
        host.PointerUp(900, 400);
        host.RunFrame();
        Assert.Equal(1f, slider.value);
        Assert.Equal([0.5f, 1f], seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var low = Ui.Toggle(canvas.transform, "Low", "Low", isOn: true).At(0, 0, 200, 48);
        var high = Ui.Toggle(canvas.transform, "High", "High").At(0, 100, 200, 48);
        low.group = group;
        high.group = group;
        var changes = new List<string>();
        low.onValueChanged.AddListener(v => changes.Add($"low {v}"));
        high.onValueChanged.AddListener(v => changes.Add($"high {v}"));

        // High covers y 100 to 148, so this hits it. The group must switch Low off before High
        // reports that it is on, and the list checks that order.
        host.Click(20, 120);
        Assert.Equal(["low False", "high True"], changes);
        // Clicking the one that is on leaves it on.
        host.Click(20, 120);
        Assert.True(high.isOn);
        Assert.Equal(2, changes.Count);
    }
}
