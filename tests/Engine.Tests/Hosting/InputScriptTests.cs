/*
 * Checks the line-based scripts that drive a host: InputScript.Parse reads the text, and the host
 * plays it once it is assigned to Script. The two theories only parse; the other tests run frames
 * until the script's quit sets ShouldStop, with a cap on the frames so that a script that never
 * ends cannot hang the run. A malformed line is refused while parsing, but a button that cannot be
 * found is an error logged during play, after which the script goes on.
 */
using System.Numerics;
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests.Hosting;

public class InputScriptTests
{
    /// <summary>
    /// Waits may carry the suffix s, f or none. Blank lines and # comments are accepted, and a key
    /// name may be written in lower case, as uparrow shows.
    /// </summary>
    [Theory]
    [InlineData("wait 2")]
    [InlineData("wait 1.5s\npress btnPlay\n# comment\n\nkey Escape")]
    [InlineData("hold UpArrow\nwait 30f\nrelease uparrow\nscreenshot out.png\nquit")]
    [InlineData("click 640 360\nclick 12.5 7")]
    [InlineData("hold btnThrottle\nwait 1s\nrelease btnThrottle")]
    public void Scripts_that_read(string text) => Assert.True(InputScript.Parse(text).Count > 0);

    [Theory]
    [InlineData("wait soon", 1)]
    [InlineData("wait 1s\nkey NoSuchKey", 2)]
    [InlineData("press", 1)]
    [InlineData("jump btnPlay", 1)]
    [InlineData("\n\nwait -1s", 3)]
    [InlineData("screenshot", 1)]
    [InlineData("wait 1s\nhold", 2)]
    [InlineData("wait 1s\nclick 10", 2)]
    [InlineData("click ten 20", 1)]
    public void Malformed_lines_are_refused_with_their_number(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "drive.txt"));
        Assert.Contains($"drive.txt line {line}", e.Message);
    }

    [Fact]
    public void A_script_clicks_buttons_holds_keys_and_skips_what_it_cannot_do()
    {
        using var host = Make.Host();
        int clicks = 0;
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas.transform, "btnGo", "Go");
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        button.onClick.AddListener(() => clicks++);
        bool heldDuringWait = false;
        host.Script = InputScript.Parse("press btnMissing\npress btnGo\nhold Space\nwait 5f\nrelease Space\nquit");

        for (int i = 0; i < 50 && !host.ShouldStop; i++)
        {
            host.RunFrame();
            // Collected over all frames, because the key is down only during the wait in the
            // middle of the script.
            heldDuringWait |= RidgeHaul.Engine.Input.GetKey(KeyCode.Space);
        }

        Assert.Equal(1, clicks);
        Assert.True(heldDuringWait);
        Assert.False(RidgeHaul.Engine.Input.GetKey(KeyCode.Space));
        Assert.True(host.ShouldStop);
        Assert.Single(host.Errors, e => e.Contains("line 1") && e.Contains("btnMissing"));
    }

    [Fact]
    public void A_script_holds_an_on_screen_button_under_the_pointer_until_released()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var pedal = Ui.Button(canvas.transform, "btnThrottle", "Go");
        pedal.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        int downs = 0, ups = 0;
        pedal.onPointerDown.AddListener(() => downs++);
        pedal.onPointerUp.AddListener(() => ups++);
        host.Script = InputScript.Parse("hold btnThrottle\nwait 10f\nrelease btnThrottle\nhold btnMissing\nquit");

        bool heldThroughout = true;
        for (int i = 0; i < 50 && !host.ShouldStop; i++)
        {
            // What the window does every frame: the real mouse, parked elsewhere, moves the pointer back.
            host.Runtime.Input.PointerPosition = Vector2.Zero;
            host.RunFrame();
            // The first two frames are left out while the press takes effect. Frames 2 to 9 fall
            // within the ten-frame wait, so the button has to be down in each of them.
            if (i is > 1 and < 10)
                heldThroughout &= downs == 1 && ups == 0 && RidgeHaul.Engine.Input.GetKey(KeyCode.Mouse0);
        }

        Assert.True(heldThroughout);
        // Exactly one pair: resetting the pointer in the loop must not break the hold into several
        // presses.
        Assert.Equal((1, 1), (downs, ups));
        Assert.Single(host.Errors, e => e.Contains("line 4") && e.Contains("btnMissing"));
    }

    [Fact]
    public void A_script_click_lands_on_the_window_pixel_it_names()
    {
        using var host = Make.Host();
        var probe = new GameObject("Probe").AddComponent<GuiClickProbe>();
        // The first click falls inside the probe's button, x 100 to 220 and y 100 to 140, and the
        // second outside it, so only one counts.
        host.Script = InputScript.Parse("click 150 120\nwait 2f\nclick 900 600\nquit");

        for (int i = 0; i < 20 && !host.ShouldStop; i++)
            host.RunFrame();

        Assert.Equal(1, probe.clicks);
    }

    sealed class GuiClickProbe : Behaviour
    {
        public int clicks;

        protected internal override void OnGUI()
        {
            if (GUI.Button(new Rect(100, 100, 120, 40), ""))
                clicks++;
        }
    }
}
