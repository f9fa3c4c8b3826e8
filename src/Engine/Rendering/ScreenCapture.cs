namespace RidgeHaul.Engine;

/// <summary>Screenshots of the window.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves the current frame as a PNG once it is drawn. A relative path is taken from the working directory.
    /// In the headless host there is no picture; the request is logged and dropped.
    /// </summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Runtime.Require().GetSystem<RenderSystem>().ScreenshotRequests.Add(Path.GetFullPath(path));
    }
}
