/*
 * Serves deliberately broken or awkward HTTP answers over loopback, so that web client code can be
 * tested against stalls, oversized bodies, bad encodings, redirects and dropped connections. The
 * constructor starts an accept loop, which hands each connection to its own task. That task reads
 * one request, records it, signals anyone waiting for it, and then answers by the first segment of
 * the path. Answers registered by a test are looked up before the built-in routes. One
 * cancellation source ends the waits, and it fires on dispose or after its time limit.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RidgeHaul.Engine.Tests.Web;

/// <summary>
/// A misbehaving HTTP/1.1 server on 127.0.0.1 for the web tests. One connection per request; it stops on dispose,
/// or by itself after a few minutes should a test run forget it.
/// </summary>
public sealed class LoopbackFaultServer : IDisposable
{
    const int MaxRequestHeadBytes = 64 * 1024;
    /// <summary>
    /// Packed once and shared by the server instances; 16 MiB of zeros shrink to a small fraction
    /// of that.
    /// </summary>
    static readonly byte[] GzipBomb = Gzip(new byte[16 * 1024 * 1024]);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource life = new(TimeSpan.FromMinutes(3));
    readonly ConcurrentQueue<string> seen = new();
    /// <summary>
    /// Keyed by the exact path and query. Only a test asking for an arrival adds an entry, and a
    /// request completes an entry only if it is already there.
    /// </summary>
    readonly ConcurrentDictionary<string, TaskCompletionSource> arrivals = new();
    readonly ConcurrentDictionary<string, (string ContentType, byte[] Body)> answers = new();
    readonly ConcurrentQueue<(string Target, byte[] Body)> received = new();

    public LoopbackFaultServer()
    {
        listener.Start();
        // The real port is known only once the listener has started, so this can't move above
        // Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Not awaited: the loop runs in the background until the server stops, and it handles the
        // exceptions that stopping causes.
        _ = AcceptLoopAsync();
    }

    public int Port { get; }

    /// <summary>"METHOD /path?query" of every request received.</summary>
    public IReadOnlyCollection<string> Seen => seen.ToArray();

    /// <summary>Completes when a request for <paramref name="pathAndQuery"/> arrives; ask before sending it.</summary>
    public Task Arrival(string pathAndQuery) =>
        arrivals.GetOrAdd(pathAndQuery, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;

    /// <summary>The bodies of every request received, with their "/path?query".</summary>
    public IReadOnlyCollection<(string Target, byte[] Body)> Received => received.ToArray();

    /// <summary>From now on, requests for <paramref name="path"/> get this 200 answer (the fault routes stay as they are).</summary>
    public void Answer(string path, string contentType, byte[] body) => answers[path] = (contentType, body);

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    public void Dispose()
    {
        // Cancelling comes first, to wake the accept loop and the routes that wait without end. A
        // task that asks for the token after the source is disposed gets an
        // ObjectDisposedException, which both loops' handlers expect.
        life.Cancel();
        listener.Stop();
        life.Dispose();
    }

    async Task AcceptLoopAsync()
    {
        try
        {
            while (true)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(life.Token);
                // Not awaited, so a stalled connection does not keep later ones from being
                // accepted.
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    async Task ServeAsync(TcpClient client)
    {
        // Leaving this block closes the connection, which is what ends the truncated answers.
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                Request? request = await ReadRequestAsync(stream, life.Token);
                // No complete request head arrived, so the connection closes unanswered and
                // nothing is recorded.
                if (request is null)
                    return;
                // Recorded before the arrival is signalled, so a test that awaits the arrival
                // already finds the request in Seen and Received.
                seen.Enqueue($"{request.Method} {request.Target}");
                received.Enqueue((request.Target, request.Body));
                if (arrivals.TryGetValue(request.Target, out TaskCompletionSource? arrival))
                    arrival.TrySetResult();
                await RespondAsync(client, stream, request, life.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client gave up on us, which is what most of these routes are for
            }
        }
    }

    /// <summary>
    /// Target is the path and query as sent. Path and Query are its two sides around the first
    /// question mark, and ContentType is "-" when the header is absent.
    /// </summary>
    sealed record Request(string Method, string Target, string Path, string Query, string ContentType, byte[] Body);

    async Task RespondAsync(TcpClient client, NetworkStream stream, Request request, CancellationToken token)
    {
        // Matched on the path without the query, and before the routes below, so an answer
        // registered under a route's exact path takes its place.
        if (answers.TryGetValue(request.Path, out var canned))
        {
            await SendAsync(stream, "200 OK", $"Content-Type: {canned.ContentType}\r\n", canned.Body, token);
            return;
        }
        // A bare "/" leaves no segments, so the switch sees null and falls through to the 404.
        string[] segments = request.Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        switch (segments.FirstOrDefault())
        {
            case "echo":
                await SendAsync(stream, "200 OK", "Content-Type: text/plain\r\n",
                    Encoding.UTF8.GetBytes($"{request.Method} {request.ContentType} {Encoding.UTF8.GetString(request.Body)}"), token);
                break;
            // Reads the request but sends no byte until the server is stopped or its time runs
            // out.
            case "stall":
                await Task.Delay(Timeout.Infinite, token);
                break;
            // A byte every 200 ms keeps the connection active, yet the whole body would take 200
            // seconds, longer than the server lives. A limit on idle time alone would not end this
            // download early.
            case "drip":
                await WriteTextAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\nConnection: close\r\n\r\n", token);
                for (int i = 0; i < 1000; i++)
                {
                    await stream.WriteAsync("x"u8.ToArray(), token);
                    await Task.Delay(200, token);
                }
                break;
            // Announces one byte more than int.MaxValue and then sends no body, so the client can
            // only judge by the header.
            case "big-length":
                await WriteTextAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 2147483648\r\nConnection: close\r\n\r\n", token);
                await Task.Delay(Timeout.Infinite, token);
                break;
            // No length is announced, so a client finds out how large the body is only by counting
            // what it reads. Chunk sizes are in hex: 65536 goes out as 10000.
            case "big-chunked":
                await WriteTextAsync(stream, "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n", token);
                byte[] chunk = new byte[64 * 1024];
                for (int i = 0; i < 1024; i++) // 64 MiB at most
                {
                    await WriteTextAsync(stream, $"{chunk.Length:x}\r\n", token);
                    await stream.WriteAsync(chunk, token);
                    await WriteTextAsync(stream, "\r\n", token);
                }
                await WriteTextAsync(stream, "0\r\n\r\n", token);
                break;
            case "gzip":
                await SendAsync(stream, "200 OK", "Content-Encoding: gzip\r\n", Gzip("inflated fine"u8.ToArray()), token);
                break;
            // Content-Length gives the small packed size; the 16 MiB appear only while inflating.
            case "gzip-bomb":
                await SendAsync(stream, "200 OK", "Content-Encoding: gzip\r\n", GzipBomb, token);
                break;
            case "bad-gzip":
                await SendAsync(stream, "200 OK", "Content-Encoding: gzip\r\n", "this was never gzip"u8.ToArray(), token);
                break;
            // The location travels escaped in the query: /redirect/302?%2Fecho answers with
            // "Location: /echo".
            case "redirect": // /redirect/<status>?<location>
                await SendAsync(stream, $"{segments[1]} Moved", $"Location: {Uri.UnescapeDataString(request.Query)}\r\n", [], token);
                break;
            case "loop":
                await SendAsync(stream, "302 Found", $"Location: {Url("/loop")}\r\n", [], token);
                break;
            // /hops/2 leads to /hops/1 and then /hops/0, which makes two redirects and three
            // requests in all.
            case "hops": // /hops/<n>: n redirects, then an answer
                int left = int.Parse(segments[1]);
                if (left == 0)
                    await SendAsync(stream, "200 OK", "", "arrived"u8.ToArray(), token);
                else
                    await SendAsync(stream, "302 Found", $"Location: {Url($"/hops/{left - 1}")}\r\n", [], token);
                break;
            case "evil-status": // a status line that would retitle, clear and beep a terminal it reached raw
                await WriteTextAsync(stream, "HTTP/1.1 2\u001b]0;pwned\u0007\u001b[2J OK\r\nContent-Length: 0\r\n\r\n", token);
                break;
            case "garbage":
                await WriteTextAsync(stream, "THIS IS NOT HTTP\r\n\r\n", token);
                break;
            // Ten thousand filler lines make a head of roughly 330 KB before the blank line.
            case "huge-headers":
                var head = new StringBuilder("HTTP/1.1 200 OK\r\n");
                for (int i = 0; i < 10_000; i++)
                    head.Append($"X-Filler-{i}: aaaaaaaaaaaaaaaa\r\n");
                await WriteTextAsync(stream, head.Append("Content-Length: 0\r\n\r\n").ToString(), token);
                break;
            // Sends 9 of the 100 promised bytes and then closes normally, unlike the reset route
            // below.
            case "truncated":
                await WriteTextAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nonly this", token);
                break;
            case "reset-mid":
                await WriteTextAsync(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100000\r\nConnection: close\r\n\r\n", token);
                await stream.WriteAsync(new byte[1000], token);
                await stream.FlushAsync(token);
                // Must be set before the close. With a linger time of zero the socket is reset, so
                // the client sees an error after 1,000 of 100,000 bytes instead of an ordinary
                // end.
                client.LingerState = new LingerOption(true, 0); // close with RST
                client.Client.Close();
                break;
            case "status": // /status/<code>
                await SendAsync(stream, $"{segments[1]} Whatever", "Content-Type: text/html\r\n",
                    "<html><body>captive portal</body></html>"u8.ToArray(), token);
                break;
            default:
                await SendAsync(stream, "404 Not Found", "", [], token);
                break;
        }
    }

    /// <summary>
    /// The headers argument is either empty or lines that each end in \r\n, since Content-Length
    /// follows it directly. The length is taken from the body as sent, so for gzip it is the packed
    /// size.
    /// </summary>
    static async Task SendAsync(NetworkStream stream, string status, string headers, byte[] body, CancellationToken token)
    {
        await WriteTextAsync(stream,
            $"HTTP/1.1 {status}\r\n{headers}Content-Length: {body.Length}\r\nConnection: close\r\n\r\n", token);
        await stream.WriteAsync(body, token);
    }

    static Task WriteTextAsync(NetworkStream stream, string text, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    /// <summary>
    /// Returns null if the client closes early or the head passes the size limit. The head is read
    /// byte by byte, so that reading stops right at the blank line and the body is still untouched
    /// in the stream.
    /// </summary>
    static async Task<Request?> ReadRequestAsync(NetworkStream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (head.Count > MaxRequestHeadBytes || await stream.ReadAsync(one, token) == 0)
                return null;
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        string target = requestLine[1];
        int length = 0;
        string contentType = "-";
        foreach (string line in lines.Skip(1))
        {
            // Splits at the first colon only, so a value such as a host with a port stays whole.
            // The empty lines at the end have no colon and are skipped.
            int colon = line.IndexOf(':');
            if (colon < 0)
                continue;
            string name = line[..colon].Trim();
            string value = line[(colon + 1)..].Trim();
            if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                length = int.Parse(value);
            else if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                contentType = value;
        }
        // Without a Content-Length the body is empty and the read returns at once. If the client
        // closes before sending all of it, the read throws an EndOfStreamException; that is an
        // IOException, so ServeAsync drops the request unrecorded.
        byte[] body = new byte[length];
        await stream.ReadExactlyAsync(body, token);
        int question = target.IndexOf('?');
        string path = question < 0 ? target : target[..question];
        string query = question < 0 ? "" : target[(question + 1)..];
        return new Request(requestLine[0], target, path, query, contentType, body);
    }

    /// <summary>
    /// The count check comes first because indexing from the end would throw on a shorter list.
    /// </summary>
    static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';

    static byte[] Gzip(byte[] data)
    {
        using var packed = new MemoryStream();
        // The gzip stream has to be closed before ToArray, because closing it writes the last
        // block and the trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize))
            gzip.Write(data);
        return packed.ToArray();
    }
}
