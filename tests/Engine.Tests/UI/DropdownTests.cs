/*
 * Checks the dropdown through pointer, keys and the host's helper. Make returns the control with a
 * list that gathers onValueChanged, so a test sees both the final value and how often it changed.
 * Inside this class that method hides the Make class, hence the calls to Tests.Make.Host.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class DropdownTests
{
    static (Dropdown Dropdown, List<int> Picked) Make(Transform parent)
    {
        // Box at (100,100) 300×50: rows of the open list are 50 high from y 150.
        var dropdown = Ui.Dropdown(parent, "ControllerTypeDropdown", ["Buttons", "Tilt", "Wheel"]).At(100, 100, 300, 50);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        return (dropdown, picked);
    }

    [Fact]
    public void A_click_opens_the_list_and_a_click_on_an_entry_picks_it_and_closes()
    {
        using var host = Tests.Make.Host();
        var (dropdown, picked) = Make(Ui.Canvas().transform);

        host.Click(200, 125);
        Assert.True(dropdown.IsExpanded);
        // Row 2 covers y 250 to 300, so a click at 275 picks "Wheel".
        host.Click(200, 275);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal([2], picked);
        Assert.Equal("Wheel", dropdown.captionText);
    }

    [Fact]
    public void The_open_list_covers_what_is_under_it_and_a_click_outside_closes_it_without_a_change()
    {
        using var host = Tests.Make.Host();
        var canvas = Ui.Canvas();
        var (dropdown, picked) = Make(canvas.transform);
        // Has the same rectangle as row 1 of the open list, y 200 to 250, so a click at 225 would
        // hit it if the list let clicks through.
        var under = UiFixture.Button(canvas.transform, "btnUnder", 100, 200, 300, 50).Clicks();
        var elsewhere = UiFixture.Button(canvas.transform, "btnElsewhere", 800, 600).Clicks();

        host.Click(200, 125);
        // The click that closes the list is used up by closing it, so the button at that point
        // does not fire.
        host.Click(850, 620);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, elsewhere());

        host.Click(200, 125);
        host.Click(200, 225);
        Assert.Equal(0, under());
        Assert.Equal([1], picked);
    }

    [Fact]
    public void Escape_closes_the_list_and_the_keys_pick_an_entry()
    {
        using var host = Tests.Make.Host();
        var (dropdown, picked) = Make(Ui.Canvas().transform);

        dropdown.Show();
        host.TapKey(KeyCode.Escape);
        Assert.False(dropdown.IsExpanded);

        dropdown.Show();
        // One step down from entry 0 marks entry 1, and Return picks it. The earlier Escape added
        // nothing to the list.
        host.TapKey(KeyCode.DownArrow);
        host.TapKey(KeyCode.Return);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([1], picked);
    }

    [Fact]
    public void The_host_selects_an_entry_as_the_player_would()
    {
        using var host = Tests.Make.Host();
        var (dropdown, picked) = Make(Ui.Canvas().transform);

        host.SelectDropdown("ControllerTypeDropdown", 1);
        // Selecting the current entry again raises no second event, so the list holds a single 1.
        host.SelectDropdown("ControllerTypeDropdown", 1);
        Assert.Equal([1], picked);
        Assert.False(dropdown.IsExpanded);
        // Three entries make 0 to 2 valid, so 3 is the first index refused.
        var e = Assert.Throws<InvalidOperationException>(() => host.SelectDropdown("ControllerTypeDropdown", 3));
        Assert.Contains("no entry 3", e.Message, StringComparison.Ordinal);
    }
}
