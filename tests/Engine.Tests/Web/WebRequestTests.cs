/*
 * Runs WebRequest against a loopback server that answers well or badly by path, and checks what
 * the caller gets back. Tests start a request, wait on its Completion through Finished, then read
 * Error, StatusCode, Text and Bytes. A failed request still completes normally and carries its
 * failure as text, so the waits need no exception handling. The server and the static Log.Book are
 * shared between tests, so log checks compare counts before and after a request.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RidgeHaul.Engine.Tests.Web;

public sealed class WebRequestTests : IClassFixture<LoopbackFaultServer>
{
    // Short limits keep the slow cases quick; every case still hits its limit for the reason named.
    static readonly WebRequestOptions Tight = new() { Timeout = TimeSpan.FromSeconds(1), MaxBodyBytes = 1024 * 1024 };

    /// <summary>
    /// xunit builds a new test class instance per case but hands each the same fixture, so
    /// server.Seen also holds requests from earlier cases.
    /// </summary>
    readonly LoopbackFaultServer server;

    public WebRequestTests(LoopbackFaultServer server) => this.server = server;

    /// <summary>
    /// Columns are method, path, body and the expected text. POST-BYTES is no HTTP verb; it picks
    /// the overload taking bytes and a content type. A 307 repeats the POST with its body, while a
    /// 303 turns it into a bare GET, which the echo page reports as "GET - ". The last row resolves
    /// "../echo" against /redirect/307 and lands on /echo.
    /// </summary>
    public static TheoryData<string, string, string?, string> Answered => new()
    {
        { "GET", "/echo", null, "GET - " },
        { "POST", "/echo", "{\"fuel\":3}", "POST application/json {\"fuel\":3}" },
        { "POST-BYTES", "/echo", "raw", "POST application/octet-stream raw" },
        { "GET", "/gzip", null, "inflated fine" },
        { "GET", "/hops/3", null, "arrived" },
        { "POST", "/redirect/307?{echo}", "kept", "POST application/json kept" },
        { "POST", "/redirect/303?{echo}", "dropped", "GET - " },
        { "GET", "/redirect/301?/echo", null, "GET - " },
        { "POST", "/redirect/307?..%2Fecho", "kept", "POST application/json kept" },
    };

    [Theory]
    [MemberData(nameof(Answered))]
    public async Task Answered_requests_deliver_status_and_body(string method, string path, string? body, string expected)
    {
        // The echo address is escaped because it travels inside the query of another URL.
        string url = server.Url(path.Replace("{echo}", Uri.EscapeDataString(server.Url("/echo"))));
        WebRequest request = method switch
        {
            "GET" => WebRequest.Get(url),
            "POST" => WebRequest.Post(url, body!),
            _ => WebRequest.Post(url, Encoding.UTF8.GetBytes(body!), "application/octet-stream"),
        };

        await Finished(request);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(expected, request.Text);
        // Text and Bytes must describe the same body, so for /gzip the bytes are the inflated
        // ones, not those sent over the wire.
        Assert.Equal(Encoding.UTF8.GetBytes(expected), request.Bytes);
    }

    /// <summary>
    /// Rows are static and built without the server instance, so they hold placeholders that the
    /// test fills in. The expected texts follow from Tight: 1 s, and 1024 * 1024 = 1048576 bytes.
    /// /hops/4 fails where /hops/3 arrives, which fixes the limit at three followed redirects.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "{s}/stall", "timed out after 1 s" },
        { "{s}/drip", "timed out after 1 s" },
        { "{s}/big-length", "larger than the 1048576-byte cap" },
        { "{s}/big-chunked", "larger than the 1048576-byte cap" },
        { "{s}/gzip-bomb", "larger than the 1048576-byte cap" },
        { "{s}/bad-gzip", "corrupt compressed body" },
        { "{s}/redirect/302?file:///etc/passwd", "redirect to file: refused" },
        { "{s}/redirect/302?ftp://127.0.0.1:{port}/via-ftp", "redirect to ftp: refused" },
        { "{s}/evil-status", "invalid HTTP response" },
        { "{s}/redirect/302?", "without a usable Location" },
        { "{s}/loop", "more than 3 redirects" },
        { "{s}/hops/4", "more than 3 redirects" },
        { "{s}/garbage", "invalid HTTP response" },
        { "{s}/huge-headers", "response headers too large" },
        { "{s}/truncated", "response ended early" },
        { "{s}/reset-mid", "connection lost" },
        { "{s}/status/500", "HTTP 500" },
        { "http://127.0.0.1:{closed}/", "could not connect" },
        { "http://ridge-haul-test.invalid/", "DNS lookup failed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task Faults_end_in_an_error_text_and_one_log_line(string template, string expectedError)
    {
        string url = template
            .Replace("{s}", server.Url(""))
            .Replace("{port}", server.Port.ToString())
            .Replace("{closed}", ClosedPort().ToString());
        // Counting first matters because matching is by substring: the address ending in "302?" is
        // also contained in the file: and ftp: redirect rows, whose lines may already be in the
        // log.
        int loggedBefore = ErrorLinesAbout(url);

        WebRequest request = await Finished(WebRequest.Get(url, Tight));

        Assert.NotNull(request.Error);
        Assert.Contains(expectedError, request.Error);
        Assert.Equal(1, ErrorLinesAbout(url) - loggedBefore);
        // The ftp row points back at this server's own port, so a redirect followed by mistake
        // would leave this request in Seen.
        Assert.DoesNotContain("GET /via-ftp", server.Seen);
        // A line break inside the message would split one failure over several log lines, so both
        // the error and the logged lines naming the URL are scanned.
        Assert.DoesNotContain(request.Error, c => char.IsControl(c));
        Assert.DoesNotContain(Log.Book.Lines, l => l.Text.Contains(url, StringComparison.Ordinal) && l.Text.Any(char.IsControl));
        // A 2xx status can arrive before the body fails, as when it is cut short or exceeds the
        // cap. Other statuses are left out because an error page keeps its body.
        if (request.StatusCode is >= 200 and < 300)
            Assert.Empty(request.Bytes); // nothing half-read is handed out
    }

    [Fact]
    public async Task An_error_status_still_carries_its_page()
    {
        WebRequest request = await Finished(WebRequest.Get(server.Url("/status/503")));

        Assert.Equal("HTTP 503", request.Error);
        Assert.Equal(503, request.StatusCode);
        Assert.Contains("captive portal", request.Text);
    }

    /// <summary>
    /// Nothing is awaited: the request must be done when Get returns, with status 0 because no
    /// response exists. On Unix, .NET parses "/usr/bin/xterm" as an absolute file address, so being
    /// absolute is not enough and the scheme has to be checked too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/path")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("javascript:alert(1)")]
    public void Non_web_addresses_fail_at_once(string url)
    {
        WebRequest request = WebRequest.Get(url);

        Assert.True(request.IsDone);
        Assert.Equal("not an absolute http or https URL", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public async Task Cancel_all_ends_requests_in_flight_and_later_requests_still_work()
    {
        // The arrival is asked for before sending, so it can't be missed. Waiting for it ensures
        // CancelAll meets a request already at the server, and the one-minute limit keeps a
        // timeout from ending that request first.
        Task arrived = server.Arrival("/stall/until-quit");
        WebRequest stalled = WebRequest.Get(server.Url("/stall/until-quit"), new WebRequestOptions { Timeout = TimeSpan.FromMinutes(1) });
        await arrived.WaitAsync(TimeSpan.FromSeconds(30));

        WebRequest.CancelAll();
        await Finished(stalled);
        // A request made after CancelAll must succeed, which shows that cancelling covers current
        // requests and doesn't shut the client down.
        WebRequest after = await Finished(WebRequest.Get(server.Url("/echo")));

        Assert.Equal("cancelled: the game is closing", stalled.Error);
        Assert.Null(after.Error);
    }

    /// <summary>
    /// The stalled path keeps the request unfinished while it is read. Early reads give empty
    /// values instead of throwing or blocking.
    /// </summary>
    [Fact]
    public void Results_read_as_empty_until_done()
    {
        WebRequest request = WebRequest.Get(server.Url("/stall"), Tight);

        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal("", request.Text);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// Yields the request itself from a coroutine. The text field is filled only after the routine
    /// resumes, so null there means it is still waiting.
    /// </summary>
    sealed class Fetcher : Behaviour
    {
        public string url = "";
        public WebRequest? request;
        public string? text;

        protected internal override void Start() => StartCoroutine(Fetch());

        System.Collections.IEnumerator Fetch()
        {
            request = WebRequest.Get(url);
            yield return request;
            text = request.Text;
        }
    }

    [Fact]
    public async Task A_routine_waiting_on_a_request_resumes_with_the_whole_result()
    {
        using var host = Make.Host();
        var fetcher = new GameObject("Fetcher").AddComponent<Fetcher>();
        fetcher.url = server.Url("/echo");
        // This frame runs Start, which creates the request; before it, fetcher.request is null.
        host.RunFrame();
        await Finished(fetcher.request!);
        // Completion alone doesn't resume the routine; it takes the next frame, so scripts
        // continue inside the frame loop.
        Assert.Null(fetcher.text);

        host.RunFrame();

        Assert.Equal("GET - ", fetcher.text);
    }

    /// <summary>
    /// The 60 s bound is well above the request limits used here, so a request that never completes
    /// fails the test with a TimeoutException instead of hanging the run.
    /// </summary>
    static async Task<WebRequest> Finished(WebRequest request)
    {
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(request.IsDone);
        return request;
    }

    static int ErrorLinesAbout(string url) =>
        Log.Book.Lines.Count(line => line.Level == LogLevel.Error && line.Text.Contains(url));

    /// <summary>
    /// Binding to port 0 lets the system pick a free port, and stopping the listener leaves nothing
    /// there to accept. The port has to be read before Stop, since an inactive TcpListener reports
    /// the endpoint it was built with, port 0.
    /// </summary>
    static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
