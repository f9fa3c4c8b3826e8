/*
 * Checks the host helpers that work controls by object name, as a player would. They raise the
 * same events as real input, and refuse with an InvalidOperationException when the control is
 * absent, hidden, greyed or out of reach.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class HostHelperTests
{
    [Fact]
    public void Sliders_toggles_and_labels_are_reached_by_name()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var slider = Ui.Slider(canvas.transform, "BGMSlider", 0, 1, 1);
        var toggle = Ui.Toggle(canvas.transform, "BGMToggle", "Music", isOn: true);
        Ui.Label(canvas.transform, "TotalScore", "350");
        var volumes = new List<float>();
        var mutes = new List<bool>();
        slider.onValueChanged.AddListener(volumes.Add);
        toggle.onValueChanged.AddListener(mutes.Add);

        host.SetSlider("BGMSlider", 0.25f);
        // Setting the value it already has raises no event, so volumes holds 0.25 once.
        host.SetSlider("BGMSlider", 0.25f);
        host.SetToggle("BGMToggle", false);
        Assert.Equal([0.25f], volumes);
        Assert.Equal([false], mutes);
        Assert.Equal("350", host.LabelText("TotalScore"));
    }

    /// <summary>
    /// Pairs a state with the full message, compared word for word below; a change of wording in
    /// the host must be made here too.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "hidden", "The slider 'SFXSlider' is hidden (its object is not active in the hierarchy)" },
        { "greyed", "The slider 'SFXSlider' is not interactable" },
        { "missing", "No slider named 'SFXSlider'" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_control_the_player_could_not_use_fails_with_the_reason(string state, string message)
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        // One state spoils one condition: "missing" gives the slider another name, "hidden"
        // deactivates its object and "greyed" makes it not interactable.
        var slider = Ui.Slider(canvas.transform, state == "missing" ? "Other" : "SFXSlider");
        slider.gameObject.SetActive(state != "hidden");
        slider.interactable = state != "greyed";

        var e = Assert.Throws<InvalidOperationException>(() => host.SetSlider("SFXSlider", 0.5f));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_button_pushed_off_screen_cannot_be_pressed()
    {
        using var host = Make.Host();
        // The button is active and interactable, so its position at x = 1400 is the only reason
        // left to refuse the press.
        UiFixture.Button(Ui.Canvas().transform, "btnGone", 1400, 100);
        var e = Assert.Throws<InvalidOperationException>(() => host.Press("btnGone"));
        Assert.Contains("off screen", e.Message, StringComparison.Ordinal);
    }
}
