/*
 * Starts a level in a real window, puts the player at the finish and checks the success panel
 * twice: through its UI objects while the host is alive, then through the pixels of a screenshot
 * once the host is disposed. The body runs in a child process started by WindowProcess.RanApart.
 * Rectangles read from the live panel tell the second half where to look in the image.
 */
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.UI;

namespace RidgeHaul.Smoke.Tests;

/// <summary>A real level in the window: the play overlay while driving, then the success panel over the frozen level.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ridgehaul-level-smoke-").FullName;

    /// <summary>
    /// WindowProcess.RunChild creates this class with one TestDisplay argument, so the constructor
    /// must keep that signature.
    /// </summary>
    public LevelWindowTests(TestDisplay display) => Assert.NotNull(display.Name);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Finishing_a_level_shows_the_success_panel_with_its_results_over_the_level()
    {
        // Has to be called directly from the test method, because the compiler supplies the
        // caller's name and the child looks the method up by it.
        if (WindowProcess.RanApart(this))
            return;
        string shot = Path.Combine(folder, "success.png");
        Rect card, level, best;
        using (var host = new WindowHost(new HostOptions
        {
            Profile = GameBuild.Panel(),
            StartScene = "Scene0",
            Width = 1280, Height = 720, Windowed = true, VSync = false, LogToStderr = false,
            DataDir = Path.Combine(folder, "data"),
        }))
        {
            host.Run(30);
            var body = GameObject.FindWithTag("Player")!.GetComponent<Rigidbody>()!;
            // Moving the body to just above the finish replaces driving there; the ten frames that
            // follow are the time the game has to open the panel.
            body.position = GameObject.Find("Finish")!.transform.position + new Vector3(0, 2, 0);
            host.Run(10);

            var success = UIManager.Instance!.SuccessPanel;
            Assert.True(success.gameObject.activeInHierarchy);
            Assert.Equal("Level : 1", success.CurrLevelText.text);
            Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
            card = success.transform.Find("Card")!.GetComponent<UiRect>()!.screenRect;
            level = success.CurrLevelText.GetComponent<UiRect>()!.screenRect;
            best = success.CurrSceneLevelBestTime.GetComponent<UiRect>()!.screenRect;
            // One more frame runs after the request, and the file is opened only after the host is
            // disposed.
            ScreenCapture.CaptureScreenshot(shot);
            host.Run(1);
        }

        using var image = new Screenshot(shot);
        // Samples a point 30 pixels inside the card's left edge and 12 inside its yMax edge, where
        // plain dark background is expected.
        var (r, g, b) = image.Rgb((int)card.x + 30, (int)card.yMax - 12);
        Assert.True(r < 60 && g < 70 && b < 90, $"card background is ({r}, {g}, {b})");
        Assert.True(image.CountLuma((int)level.x, (int)level.y, (int)level.width, (int)level.height, 150) > 30, "no level text");
        Assert.True(image.CountLuma((int)best.x, (int)best.y, (int)best.width, (int)best.height, 200) > 30, "no best time");
        // The level is frozen and dimmed behind the card, not blank.
        Assert.True(image.LumaSpread() > 3, "the frame behind the panel is blank");
    }
}
