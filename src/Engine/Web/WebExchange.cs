using System.Net;
using System.Net.Http.Headers;

namespace RidgeHaul.Engine;

/// <summary>
/// Runs one HTTP exchange to its end on the shared client. Every failure, whatever its type, becomes an error text here:
/// the transport throws HttpRequestException, TaskCanceledException, IOException, InvalidDataException and more.
/// </summary>
internal static class WebExchange
{
    static CancellationTokenSource shutdown = new();

    // Made with the first request, not by a host that asked for nothing and cancels what is in flight as it closes.
    static class Shared
    {
        public static readonly HttpClient Client = CreateClient();
    }

    static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(5),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            MaxResponseHeadersLength = 16, // KB
            UseCookies = false,
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.All,
        };
        // Each request carries its own deadline over the whole exchange; the client's timeout would not cover the body.
        var client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("RidgeHaul/1.0");
        return client;
    }

    /// <summary>Cancels every exchange in flight; later requests run normally (hosts come and go within one process).</summary>
    public static void CancelAll()
    {
        // The old source is not disposed: a request starting right now may still be linking to its token.
        CancellationTokenSource old = Interlocked.Exchange(ref shutdown, new CancellationTokenSource());
        old.Cancel();
    }

    /// <summary>Fires on <see cref="CancelAll"/>; read when a request is made, so one made before the call is cancelled.</summary>
    public static CancellationToken ShutdownToken => Volatile.Read(ref shutdown).Token;

    public static async Task<WebOutcome> RunAsync(
        HttpMethod method, Uri uri, byte[]? body, string? contentType, WebRequestOptions options, CancellationToken quitting)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(quitting);
        deadline.CancelAfter(options.Timeout);
        int status = 0;
        try
        {
            for (int hop = 0; ; hop++)
            {
                using HttpRequestMessage message = BuildMessage(method, uri, body, contentType);
                using HttpResponseMessage response = await Shared.Client
                    .SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token)
                    .ConfigureAwait(false);
                status = (int)response.StatusCode;

                if (RedirectPolicy.IsRedirect(status))
                {
                    if (hop == RedirectPolicy.MaxRedirects)
                        return WebOutcome.Failed(status, $"more than {RedirectPolicy.MaxRedirects} redirects");
                    Uri? location = RedirectPolicy.Target(uri, response.Headers.Location);
                    if (RedirectPolicy.Refusal(uri, location) is string refusal)
                        return WebOutcome.Failed(status, refusal);
                    if (RedirectPolicy.SwitchesToGet(status, method))
                    {
                        method = HttpMethod.Get;
                        body = null;
                    }
                    uri = location!;
                    continue;
                }

                byte[]? data = await CappedBody.ReadAsync(response.Content, options.MaxBodyBytes, deadline.Token)
                    .ConfigureAwait(false);
                if (data is null)
                    return WebOutcome.Failed(status, $"body larger than the {options.MaxBodyBytes}-byte cap");
                return new WebOutcome(status, data, response.IsSuccessStatusCode ? null : $"HTTP {status}");
            }
        }
        catch (Exception) when (quitting.IsCancellationRequested)
        {
            return WebOutcome.Failed(status, "cancelled: the game is closing");
        }
        catch (Exception) when (deadline.IsCancellationRequested)
        {
            return WebOutcome.Failed(status, $"timed out after {options.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception e)
        {
            return WebOutcome.Failed(status, Describe(e));
        }
    }

    static HttpRequestMessage BuildMessage(HttpMethod method, Uri uri, byte[]? body, string? contentType)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
        }
        return message;
    }

    static string Describe(Exception e) => e switch
    {
        HttpRequestException http => $"{Kind(http.HttpRequestError)}: {Innermost(http).Message}",
        HttpIOException cut when cut.HttpRequestError != HttpRequestError.Unknown =>
            $"{Kind(cut.HttpRequestError)}: {cut.Message}",
        InvalidDataException bad => $"corrupt compressed body: {bad.Message}",
        IOException io => $"connection lost: {Innermost(io).Message}",
        UriFormatException uri => $"bad URL: {uri.Message}",
        FormatException format => $"bad request: {format.Message}",
        _ => $"{e.GetType().Name}: {e.Message}",
    };

    static string Kind(HttpRequestError error) => error switch
    {
        HttpRequestError.NameResolutionError => "DNS lookup failed",
        HttpRequestError.ConnectionError => "could not connect",
        HttpRequestError.SecureConnectionError => "TLS failure",
        HttpRequestError.InvalidResponse => "invalid HTTP response",
        HttpRequestError.ResponseEnded => "response ended early",
        HttpRequestError.ConfigurationLimitExceeded => "response headers too large",
        _ => "request failed",
    };

    static Exception Innermost(Exception e)
    {
        while (e.InnerException is not null)
            e = e.InnerException;
        return e;
    }
}
