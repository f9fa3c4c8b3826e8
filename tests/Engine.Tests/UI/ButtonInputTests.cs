/*
 * Checks how pointer, touch and by-name presses turn into button events. Tests place buttons at
 * known canvas positions, hang counters on them with Clicks, then act through the host. Click and
 * PointerDown go to whatever lies at a point, while Press looks a button up by name and throws an
 * InvalidOperationException with the reason when the player could not have pressed it.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class ButtonInputTests
{
    [Fact]
    public void A_hidden_button_cannot_be_pressed_by_name_or_by_pointer()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var panel = Ui.Panel(canvas.transform, "Panel");
        var play = UiFixture.Button(panel.transform, "btnPlay", 100, 100);
        var clicks = play.Clicks();
        // Hiding the panel hides the button too, although the button's own object is left active.
        panel.gameObject.SetActive(false);

        var e = Assert.Throws<InvalidOperationException>(() => host.Press("btnPlay"));
        Assert.Contains("'btnPlay'", e.Message, StringComparison.Ordinal);
        Assert.Contains("hidden", e.Message, StringComparison.Ordinal);
        // The pointer path does not throw: a click where the hidden button was simply reaches
        // nothing.
        host.Click(150, 120);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_fire_and_still_covers_what_is_under_it()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var under = UiFixture.Button(canvas.transform, "btnUnder", 100, 100);
        // Same place as btnUnder and a later sibling, so it lies exactly on top.
        var greyed = UiFixture.Button(canvas.transform, "btnGreyed", 100, 100);
        var underClicks = under.Clicks();
        var greyedClicks = greyed.Clicks();
        greyed.interactable = false;
        int greyedPresses = 0;
        greyed.onPointerDown.AddListener(() => greyedPresses++);

        var e = Assert.Throws<InvalidOperationException>(() => host.Press("btnGreyed"));
        Assert.Contains("not interactable", e.Message, StringComparison.Ordinal);
        host.Click(150, 120);
        Assert.Equal(0, greyedClicks());
        Assert.Equal(0, greyedPresses);
        // The greyed button swallows the click. If it let the pointer through, a press on a
        // disabled control would trigger whatever is behind it.
        Assert.Equal(0, underClicks());

        greyed.interactable = true;
        host.Press("btnGreyed");
        Assert.Equal(1, greyedClicks());
    }

    // false: the second button is a later sibling in the same canvas, drawn over the first.
    // true: the first button's canvas sorts higher, though it was made first.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_topmost_of_two_overlapping_buttons_gets_the_click(bool firstOnTop)
    {
        using var host = Make.Host();
        // With firstOnTop the high canvas is made before the low one, so only its sorting order
        // can put it in front. Otherwise both names point to the same canvas and sibling order
        // decides.
        var highCanvas = firstOnTop ? Ui.Canvas("High", sortingOrder: 5) : null;
        var lowCanvas = Ui.Canvas("Low");
        highCanvas ??= lowCanvas;
        var first = UiFixture.Button(highCanvas.transform, "btnFirst", 100, 100);
        var second = UiFixture.Button(lowCanvas.transform, "btnSecond", 150, 110);
        var firstClicks = first.Clicks();
        var secondClicks = second.Clicks();

        // The point (200, 130) lies inside both buttons, which start at (100, 100) and (150, 110).
        host.Click(200, 130);
        Assert.Equal(firstOnTop ? (1, 0) : (0, 1), (firstClicks(), secondClicks()));

        var covered = firstOnTop ? "btnSecond" : "btnFirst";
        // Press refuses a covered button instead of clicking through to it, so a test cannot use a
        // control that the player could not reach.
        var e = Assert.Throws<InvalidOperationException>(() => host.Press(covered));
        Assert.Contains("covered", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_click_is_a_press_and_a_release_on_the_same_button()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var a = UiFixture.Button(canvas.transform, "btnA", 0, 0);
        var b = UiFixture.Button(canvas.transform, "btnB", 300, 0);
        var aClicks = a.Clicks();
        var bClicks = b.Clicks();

        // Pressed on btnA, dragged and released on btnB: neither gets a click, since press and
        // release fell on different buttons.
        host.PointerDown(50, 30);
        host.RunFrame();
        host.PointerMove(350, 30);
        host.RunFrame();
        host.PointerUp(350, 30);
        host.RunFrame();
        Assert.Equal((0, 0), (aClicks(), bClicks()));

        // Down and up inside one frame still clicks.
        host.PointerDown(350, 30);
        host.PointerUp(350, 30);
        host.RunFrame();
        Assert.Equal((0, 1), (aClicks(), bClicks()));
    }

    [Fact]
    public void A_button_wired_while_hidden_dispatches_once_shown()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var back = UiFixture.Button(canvas.transform, "btnBack", 10, 10);
        back.gameObject.SetActive(false);
        // The listener is added while the object is inactive and must survive until it is shown.
        // The refused Press adds nothing to the count, which is why the end result is 1.
        var clicks = back.Clicks();

        Assert.Throws<InvalidOperationException>(() => host.Press("btnBack"));
        back.gameObject.SetActive(true);
        host.Press("btnBack");
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Pressing_a_missing_button_names_it()
    {
        using var host = Make.Host();
        Ui.Canvas();
        var e = Assert.Throws<InvalidOperationException>(() => host.Press("btnNowhere"));
        Assert.Equal("No button named 'btnNowhere'", e.Message);
    }

    [Fact]
    public void Of_two_buttons_with_one_name_the_one_on_the_shown_panel_is_pressed()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var menu = Ui.Panel(canvas.transform, "Menu");
        var settings = Ui.Panel(canvas.transform, "Settings");
        var menuBack = UiFixture.Button(menu.transform, "btnBack", 10, 10).Clicks();
        var settingsBack = UiFixture.Button(settings.transform, "btnBack", 10, 10).Clicks();
        // With one of the two panels hidden, the name leads to a single usable button; the hidden
        // one neither takes the press nor makes it fail.
        menu.gameObject.SetActive(false);

        host.Press("btnBack");
        Assert.Equal((0, 1), (menuBack(), settingsBack()));
    }

    [Fact]
    public void A_hold_button_hears_the_press_and_the_release_even_off_the_button()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var throttle = UiFixture.Button(canvas.transform, "btnThrottle", 1000, 500);
        var log = new List<string>();
        throttle.onPointerDown.AddListener(() => log.Add("down"));
        throttle.onPointerUp.AddListener(() => log.Add("up"));
        throttle.onClick.AddListener(() => log.Add("click"));

        host.PointerDown(1050, 530);
        host.RunFrame();
        Assert.Equal(["down"], log);
        Assert.True(throttle.IsPressed);
        // The release is far from the button, yet onPointerUp goes to the button that took the
        // press. Without that, a held throttle would stick once the finger slid off. No "click"
        // follows, because the release was elsewhere.
        host.PointerUp(10, 10);
        host.RunFrame();
        Assert.Equal(["down", "up"], log);
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var gas = UiFixture.Button(canvas.transform, "btnGas", 1000, 500);
        var left = UiFixture.Button(canvas.transform, "btnLeft", 50, 500);
        var gasClicks = gas.Clicks();

        // Each finger has its own id and holds its own button, so neither press ends the other.
        host.TouchDown(0, 1050, 530);
        host.TouchDown(1, 100, 530);
        host.RunFrame();
        Assert.True(gas.IsPressed);
        Assert.True(left.IsPressed);

        // Lifting finger 0 where it went down completes a click on btnGas and leaves finger 1
        // holding btnLeft.
        host.TouchUp(0);
        host.RunFrame();
        Assert.False(gas.IsPressed);
        Assert.True(left.IsPressed);
        Assert.Equal(1, gasClicks());
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_next_listener_still_runs()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var button = UiFixture.Button(canvas.transform, "btnBroken", 10, 10);
        // Added before the counter, so the counter runs only if the exception is caught per
        // listener. It ends up in host.Errors and does not come out of Press.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var clicks = button.Clicks();

        host.Press("btnBroken");
        Assert.Equal(1, clicks());
        Assert.Contains(host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
