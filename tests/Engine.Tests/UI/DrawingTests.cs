/*
 * Checks what the UI draws, and in which order, by handing UiSystem a RecordingDraw2D and reading
 * the fills and texts it collected. Draw is called directly, so these tests run no frames.
 */
namespace RidgeHaul.Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void Canvases_draw_in_sort_order_and_later_siblings_over_earlier_ones()
    {
        using var host = Make.Host();
        // Made first but sorted last, so creation order would give a different result. The hidden
        // image must leave no fill at all.
        var top = Ui.Canvas("Top", sortingOrder: 10);
        var bottom = Ui.Canvas("Bottom");
        Ui.Image(top.transform, "TopImage", new(10, 10)).color = Color.red;
        Ui.Image(bottom.transform, "First", new(10, 10)).color = Color.green;
        var hidden = Ui.Image(bottom.transform, "Hidden", new(10, 10));
        hidden.color = Color.black;
        hidden.gameObject.SetActive(false);
        Ui.Image(bottom.transform, "Second", new(10, 10)).color = Color.blue;

        var draw = new RecordingDraw2D();
        UiSystem.Current.Draw(draw);
        Assert.Equal([Color.green, Color.blue, Color.red], draw.Fills.Select(f => f.Color));
    }

    [Fact]
    public void A_greyed_button_fades_with_its_caption()
    {
        using var host = Make.Host();
        var button = UiFixture.Button(Ui.Canvas().transform, "btnBuy", 100, 100);

        var draw = new RecordingDraw2D();
        UiSystem.Current.Draw(draw);
        float shownAlpha = draw.Texts.Single().Style.color.a;
        button.interactable = false;
        // A new recorder holds the second draw alone, so Single() still finds one fill and one
        // text.
        draw = new RecordingDraw2D();
        UiSystem.Current.Draw(draw);

        Assert.True(draw.Fills.Single().Color.a < 1f);
        Assert.True(draw.Texts.Single().Style.color.a < shownAlpha);
    }

    [Fact]
    public void Text_sizes_grow_with_the_canvas()
    {
        using var host = new HeadlessHost(new HostOptions { Width = 1920, Height = 1080, LogToStderr = false });
        var label = Ui.Label(Ui.Canvas().transform, "TotalScore", "1200", 30);
        label.outline = true;

        var draw = new RecordingDraw2D();
        UiSystem.Current.Draw(draw);
        // The outline adds eight texts to the label's own. The label comes last, in its own
        // colour, so that it lies over the outline. Size 30 becomes 45, a canvas scale of 1.5.
        Assert.Equal(9, draw.Texts.Count);
        Assert.All(draw.Texts, t => Assert.Equal(45f, t.Style.size));
        Assert.Equal(Color.FromHex(0xF4F6FA), draw.Texts[^1].Style.color);
    }
}
