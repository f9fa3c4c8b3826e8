using System.Text;

namespace RidgeHaul.Engine;

/// <summary>
/// An HTTP GET or POST that a routine can yield on. It is sent at once and runs on the thread pool; the results are
/// published with <see cref="IsDone"/> written last, so whoever sees it true sees the whole result.
/// It never throws for network trouble: <see cref="Error"/> says what went wrong and one error line is logged.
/// </summary>
public sealed class WebRequest : IYieldCondition
{
    volatile bool isDone;
    int statusCode;
    byte[] bytes = [];
    string? error;
    string? text;

    readonly bool logsFailure;

    WebRequest(string method, string url, bool logsFailure)
    {
        this.logsFailure = logsFailure;
        Method = method;
        Url = url;
        Completion = Task.CompletedTask;
    }

    public string Method { get; }

    public string Url { get; }

    public bool IsDone => isDone;

    /// <summary>Null on success; otherwise a short reason (status, timeout, cap, refused redirect, connection failure...).</summary>
    public string? Error => isDone ? error : null;

    /// <summary>The final HTTP status, 0 when none was received.</summary>
    public int StatusCode => isDone ? statusCode : 0;

    /// <summary>The body (also of a non-2xx answer); empty until done and after a failed transfer.</summary>
    public byte[] Bytes => isDone ? bytes : [];

    /// <summary>The body decoded as UTF-8, without a leading byte-order mark.</summary>
    public string Text => isDone ? text ??= Encoding.UTF8.GetString(StripBom(bytes)) : "";

    /// <summary>Completes when the request is done; never faults.</summary>
    internal Task Completion { get; private set; }

    public static WebRequest Get(string url, WebRequestOptions? options = null) =>
        Send(HttpMethod.Get, url, null, null, options);

    public static WebRequest Post(string url, string body, string contentType = "application/json", WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Send(HttpMethod.Post, url, Encoding.UTF8.GetBytes(body), contentType, options);
    }

    public static WebRequest Post(string url, byte[] body, string contentType, WebRequestOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Send(HttpMethod.Post, url, body, contentType, options);
    }

    /// <summary>Cancels every request in flight; the host calls it on quit.</summary>
    internal static void CancelAll() => WebExchange.CancelAll();

    static WebRequest Send(HttpMethod method, string url, byte[]? body, string? contentType, WebRequestOptions? options)
    {
        WebRequestOptions limits = options ?? WebRequestOptions.Default;
        var request = new WebRequest(method.Method, url ?? "", limits.LogsFailure);
        if (!HttpAddress.TryParse(url, out Uri? uri))
        {
            request.Finish(WebOutcome.Failed(0, "not an absolute http or https URL"));
            return request;
        }
        CancellationToken quitting = WebExchange.ShutdownToken;
        request.Completion = Task.Run(async () => request.Finish(
            await WebExchange.RunAsync(method, uri, body, contentType, limits, quitting).ConfigureAwait(false)));
        return request;
    }

    void Finish(WebOutcome outcome)
    {
        statusCode = outcome.StatusCode;
        bytes = outcome.Body;
        error = outcome.Error;
        try
        {
            if (error is not null && logsFailure)
                Log.Error($"Web {Method} {UntrustedText.ForLog(Url)} failed: {error}");
        }
        finally
        {
            isDone = true; // last, and even if logging failed: a routine is waiting on it
        }
    }

    static ReadOnlySpan<byte> StripBom(byte[] data) =>
        data.AsSpan().StartsWith("\uFEFF"u8) ? data.AsSpan(3) : data;
}
