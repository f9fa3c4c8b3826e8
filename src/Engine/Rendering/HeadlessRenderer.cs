namespace RidgeHaul.Engine;

/// <summary>
/// The headless host's render backend: no pictures, but the 2D pass still runs (overlays and GUI events, with a
/// measuring-only drawer), so UI and GUI code behaves as in the window. Visibility is the render system's job and
/// has already run by now.
/// </summary>
public sealed class HeadlessRenderer : IRenderBackend
{
    public void Render(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<RenderSystem>();
        if (system.ScreenshotRequests.Count > 0)
        {
            foreach (var path in system.ScreenshotRequests)
                Log.Info($"Screenshot {path} skipped: the headless host draws no picture");
            system.ScreenshotRequests.Clear();
        }
        system.Draw2DPass(runtime);
    }
}
