/*
 * Checks how keyboard and gamepad input moves the focus between controls and presses the focused
 * one. Tests place buttons at known positions, send keys through the headless host and compare
 * UiSystem.Current.selectedControl or click counts. Nothing has focus at first, so the first
 * direction key only gives focus to a control and later ones move it. Tests that need a fixed
 * starting point select a control themselves.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class NavigationTests
{
    [Fact]
    public void Arrows_move_focus_to_the_nearest_control_that_way_and_enter_presses_it()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var play = UiFixture.Button(canvas.transform, "btnPlay", 500, 200);
        var settings = UiFixture.Button(canvas.transform, "btnSetting", 500, 300);
        var shop = UiFixture.Button(canvas.transform, "btnShop", 800, 300);
        var playClicks = play.Clicks();
        var settingsClicks = settings.Clicks();
        var shopClicks = shop.Clicks();

        // With nothing focused yet, this key lands on Play instead of moving past it.
        host.TapKey(KeyCode.DownArrow);
        Assert.Same(play, UiSystem.Current.selectedControl);
        host.TapKey(KeyCode.DownArrow);
        Assert.Same(settings, UiSystem.Current.selectedControl);
        host.TapKey(KeyCode.RightArrow);
        Assert.Same(shop, UiSystem.Current.selectedControl);
        // Left returns the focus from Shop to Settings, so Return must click Settings alone. The
        // tuple also proves that moving the focus clicks nothing.
        host.TapKey(KeyCode.LeftArrow);
        host.TapKey(KeyCode.Return);
        Assert.Equal((0, 1, 0), (playClicks(), settingsClicks(), shopClicks()));
    }

    [Fact]
    public void A_control_in_line_wins_over_a_nearer_one_off_to_the_side()
    {
        // A dialog's Back and Next buttons under a row of cards: Right from Back is Next, not the card above it.
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var back = UiFixture.Button(canvas.transform, "btnBack", 400, 500);
        var next = UiFixture.Button(canvas.transform, "btnNext", 640, 500);
        // Measured between centres, the card is about 156 pixels from Back (120 across, 100 up)
        // and Next is 240 away. A plain nearest-distance rule would therefore pick the card.
        UiFixture.Button(canvas.transform, "btnCard", 520, 400);
        host.TapKey(KeyCode.DownArrow);
        // Overrides whichever control the first key chose, so that the move to the right starts
        // from Back.
        UiSystem.Current.SetSelected(back);

        host.TapKey(KeyCode.RightArrow);

        Assert.Same(next, UiSystem.Current.selectedControl);
    }

    [Fact]
    public void When_the_focused_control_goes_away_the_keys_land_on_the_next_screen_at_once()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var title = UiFixture.Button(canvas.transform, "btnPlay", 500, 200);
        var next = UiFixture.Button(canvas.transform, "btnNext", 500, 300);
        next.gameObject.SetActive(false);
        var nextClicks = next.Clicks();
        // The press hides the very control that holds the focus and shows its successor, as a
        // change of screen does.
        title.onClick.AddListener(() => { title.gameObject.SetActive(false); next.gameObject.SetActive(true); });
        host.TapKey(KeyCode.DownArrow);

        host.TapKey(KeyCode.Return);
        host.RunFrames(1);
        // No arrow key comes before this second Return, so focus must have moved to Next by itself
        // within the single frame. A count of exactly 1 also shows that the first Return did not
        // press Next as well.
        host.TapKey(KeyCode.Return);

        Assert.Equal(1, nextClicks());
    }

    [Fact]
    public void A_pointer_player_gets_no_focus_put_on_a_new_screen()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var play = UiFixture.Button(canvas.transform, "btnPlay", 500, 200);

        // No key or gamepad input is sent, so a visible button alone must not attract the focus.
        host.RunFrames(2);

        Assert.Null(UiSystem.Current.selectedControl);
    }

    [Fact]
    public void The_gamepad_moves_focus_with_the_stick_and_presses_with_a()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        UiFixture.Button(canvas.transform, "btnTop", 500, 200);
        // This holds the click counter of the lower button, not the button itself.
        var bottom = UiFixture.Button(canvas.transform, "btnBottom", 500, 400).Clicks();
        host.SetGamepadConnected(true);

        // The first direction only brings up the focus; the stick then moves it down to the lower
        // button.
        host.TapKey(KeyCode.GamepadDpadDown);
        host.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        host.RunFrame();
        // The stick goes back to the middle before A is pressed, so the held direction cannot go
        // on moving the focus.
        host.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);
        host.RunFrame();
        host.TapKey(KeyCode.GamepadA);
        Assert.Equal(1, bottom());
    }

    [Fact]
    public void Holding_a_direction_repeats_after_a_pause()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var rows = Enumerable.Range(0, 5).Select(i => UiFixture.Button(canvas.transform, $"btnRow{i}", 500, 50 + i * 100)).ToArray();

        // The key is pressed and never released, unlike TapKey, so that the later moves come from
        // repeating alone.
        host.PressKey(KeyCode.DownArrow);
        host.RunFrame();
        Assert.Same(rows[0], UiSystem.Current.selectedControl);
        // After 0.3 seconds the pause must still be running. By about 0.6 seconds exactly two
        // repeats have to have happened, taking the focus from row 0 to row 2, so changing the
        // delay or the repeat rate can break this test.
        host.RunSeconds(0.3);
        Assert.Same(rows[0], UiSystem.Current.selectedControl);
        host.RunSeconds(0.3);
        Assert.Same(rows[2], UiSystem.Current.selectedControl);
    }

    [Fact]
    public void Focus_skips_controls_hidden_or_covered_by_a_panel_on_top()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        UiFixture.Button(canvas.transform, "btnMenu", 100, 100);
        var hidden = UiFixture.Button(canvas.transform, "btnHidden", 100, 200);
        hidden.gameObject.SetActive(false);
        // The panel is added after the menu button and so lies over it; its own buttons are the
        // only ones left to focus.
        var dialog = Ui.Panel(canvas.transform, "Dialog");
        var yes = UiFixture.Button(dialog.transform, "btnYes", 500, 400);
        var no = UiFixture.Button(dialog.transform, "btnNo", 800, 400);

        host.TapKey(KeyCode.DownArrow);
        Assert.Same(yes, UiSystem.Current.selectedControl);
        host.TapKey(KeyCode.RightArrow);
        Assert.Same(no, UiSystem.Current.selectedControl);
        host.TapKey(KeyCode.LeftArrow);
        // The covered menu button lies above and to the left of Yes. Up must not reach it, so the
        // focus stays where it is.
        host.TapKey(KeyCode.UpArrow);
        Assert.Same(yes, UiSystem.Current.selectedControl);
    }

    [Fact]
    public void Explicit_navigation_goes_where_it_is_told()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var a = UiFixture.Button(canvas.transform, "btnA", 100, 100);
        var near = UiFixture.Button(canvas.transform, "btnNear", 100, 200);
        var far = UiFixture.Button(canvas.transform, "btnFar", 900, 600);
        // Near is directly below A and would win by position; the explicit target has to override
        // that.
        a.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnDown = far };

        a.Select();
        host.TapKey(KeyCode.DownArrow);
        Assert.Same(far, UiSystem.Current.selectedControl);
        Assert.NotSame(near, UiSystem.Current.selectedControl);
    }

    [Fact]
    public void A_slider_with_focus_takes_left_and_right_as_steps()
    {
        using var host = Make.Host();
        var slider = Ui.Slider(Ui.Canvas().transform, "SFXSlider", 0, 1, 0.5f).At(100, 100, 300, 40);
        slider.Select();
        host.TapKey(KeyCode.RightArrow);
        // One key press moves the value by a tenth of the 0 to 1 range. The focus must stay on the
        // slider, because Right is used up as a step.
        Assert.Equal(0.6f, slider.value, 4);
        Assert.Same(slider, UiSystem.Current.selectedControl);
    }
}
