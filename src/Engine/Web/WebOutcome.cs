namespace RidgeHaul.Engine;

/// <summary>What one exchange ended with: the final status, the body (empty on failure) and the error text, if any.</summary>
internal readonly record struct WebOutcome(int StatusCode, byte[] Body, string? Error)
{
    /// <summary>A failure; the text often quotes the server (a status line, a header), so it is made safe for the log.</summary>
    public static WebOutcome Failed(int statusCode, string error) => new(statusCode, [], UntrustedText.ForLog(error));
}
