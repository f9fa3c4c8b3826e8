namespace RidgeHaul.Engine;

/// <summary>
/// Tells the player, once a run and on screen, that their progress is not being saved: a banner across the top of
/// the window for a few seconds, over everything else. The log has the details.
/// </summary>
internal sealed class SaveFailureNotice : IScreenOverlay
{
    const float ShownSeconds = 8f;

    // Set from the settings writer's thread; read by the frame loop.
    volatile string? pending;
    float shownUntil = -1f;

    /// <summary>What the banner says while it is up; null before and after.</summary>
    public string? Text { get; private set; }

    public int OverlayOrder => int.MaxValue;

    /// <summary>Raised by the settings store; only the first failure of a run is shown.</summary>
    public void Report(string reason) => Interlocked.CompareExchange(ref pending, $"Your progress could not be saved: {UntrustedText.ForLog(reason)}", null);

    public void DrawOverlay(IDraw2D draw)
    {
        if (shownUntil < 0f && pending is { } text)
        {
            Text = text;
            shownUntil = Time.unscaledTime + ShownSeconds;
        }
        if (Text is null)
            return;
        if (Time.unscaledTime > shownUntil)
        {
            Text = null;
            return;
        }
        float width = Screen.width, size = Math.Max(16f, Screen.height / 30f);
        draw.FillRect(0, 0, width, size * 2f, new Color(0.55f, 0.08f, 0.05f, 0.92f));
        draw.DrawText(Text, size * 0.5f, 0, width - size, size * 2f, new TextStyle(size, Color.white, TextAlign.MiddleLeft));
    }
}
