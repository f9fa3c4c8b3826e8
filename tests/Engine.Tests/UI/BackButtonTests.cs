/*
 * Checks which button a back press reaches, from Escape or the gamepad's B. Panels are stacked in
 * creation order, BackOf gives a panel a back button and returns a reader of its click count, and
 * TapKey sends the press.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class BackButtonTests
{
    static Func<int> BackOf(Image panel)
    {
        var back = UiFixture.Button(panel.transform, "btnBack", 20, 20);
        back.gameObject.AddComponent<BackButton>();
        return back.Clicks();
    }

    [Fact]
    public void Escape_presses_the_back_button_of_the_topmost_panel_that_has_one()
    {
        using var host = Make.Host();
        var canvas = Ui.Canvas();
        var levels = Ui.Panel(canvas.transform, "SelLevelPanel");
        var cars = Ui.Panel(canvas.transform, "SelCarPanel");
        // The popup lies on top but has no back button, so the search has to pass over it to the
        // cars panel.
        var popup = Ui.Panel(canvas.transform, "PopPanel", inset: 300);
        var levelsBack = BackOf(levels);
        var carsBack = BackOf(cars);

        host.TapKey(KeyCode.Escape);
        Assert.Equal((0, 1), (levelsBack(), carsBack()));

        cars.gameObject.SetActive(false);
        host.TapKey(KeyCode.GamepadB);
        // Counts add up over the test: the 1 for cars is from the first press, and the hidden
        // panel got nothing new.
        Assert.Equal((1, 1), (levelsBack(), carsBack()));
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void A_back_handler_that_uses_the_press_keeps_the_back_button_from_being_clicked()
    {
        using var host = Make.Host();
        var panel = Ui.Panel(Ui.Canvas().transform, "Panel");
        var back = BackOf(panel);
        int heard = 0;
        UiSystem.Current.BackPressed += e =>
        {
            heard++;
            // BackPressed is raised before the button is looked for, and a used event ends the
            // handling there.
            e.Use();
        };

        host.TapKey(KeyCode.Escape);
        Assert.Equal((1, 0), (heard, back()));
    }
}
