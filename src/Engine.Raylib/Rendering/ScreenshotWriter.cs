namespace RidgeHaul.Engine.Raylib;

/// <summary>Saves what has been drawn so far this frame as a PNG at a full path (raylib's TakeScreenshot keeps only the file name).</summary>
internal static class ScreenshotWriter
{
    public static bool Save(string path)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} not saved: {e.Message}");
            return false;
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok)
            Log.Info($"Screenshot saved to {path}");
        else
            Log.Error($"Screenshot {path} not saved: raylib could not write it");
        return ok;
    }
}
