namespace RidgeHaul.Engine;

/// <summary>Limits of one web request, fixed when it is sent.</summary>
public sealed record WebRequestOptions
{
    public static readonly WebRequestOptions Default = new();

    /// <summary>Deadline for the whole exchange: connecting, redirects, headers and the full body.</summary>
    public TimeSpan Timeout
    {
        get;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, TimeSpan.Zero);
            field = value;
        }
    } = TimeSpan.FromSeconds(10);

    /// <summary>Largest body accepted, counted after decompression.</summary>
    public int MaxBodyBytes
    {
        get;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            field = value;
        }
    } = 4 * 1024 * 1024;

    /// <summary>Whether a failure writes the engine's own error line; off for callers that log failures themselves.</summary>
    public bool LogsFailure { get; init; } = true;
}
