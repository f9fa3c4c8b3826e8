/*
 * Pins the rules for following a redirect in two steps. RedirectPolicy.Target turns the Location
 * value into an absolute address against the request address, and RedirectPolicy.Refusal then
 * judges the hop from one to the other, giving null when it may be followed. The first theory runs
 * both steps in that order, the second checks the resolved address alone.
 */
namespace RidgeHaul.Engine.Tests.Web;

public sealed class RedirectPolicyTests
{
    [Theory]
    [InlineData("https://promo.example/a", "https://cdn.example/b", null)]
    [InlineData("http://promo.example/a", "https://promo.example/a", null)]
    [InlineData("https://promo.example/a", "http://promo.example/a", "from https to http")]
    [InlineData("http://promo.example/a", "ftp://promo.example/a", "ftp: refused")]
    [InlineData("http://promo.example/a", "file:///etc/passwd", "file: refused")]
    [InlineData("http://promo.example/a", "javascript:alert(1)", "javascript: refused")]
    [InlineData("https://promo.example/a/b", "/elsewhere", null)]
    [InlineData("https://promo.example/a/b", "c?d=1", null)]
    [InlineData("https://promo.example/a", "//cdn.example/x", null)]
    [InlineData("https://promo.example/a", "http://promo.example/x", "from https to http")]
    public void Web_hops_that_keep_tls_are_followed_and_relative_ones_resolve_against_the_request(string from, string location, string? refusal)
    {
        // The kind must allow relative text, because the plain Uri constructor throws on "c?d=1".
        var target = RedirectPolicy.Target(new Uri(from), new Uri(location, UriKind.RelativeOrAbsolute));
        string? verdict = RedirectPolicy.Refusal(new Uri(from), target);

        if (refusal is null)
            Assert.Null(verdict);
        else
            Assert.Contains(refusal, verdict);
    }

    /// <summary>
    /// "c?d=1" replaces the last segment, so /a/b gives /a/c?d=1, while "../up" climbs from /a/ to
    /// /up. "//cdn.example/x" changes the host and keeps the scheme.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example/a/b", "/elsewhere", "https://promo.example/elsewhere")]
    [InlineData("https://promo.example/a/b", "c?d=1", "https://promo.example/a/c?d=1")]
    [InlineData("https://promo.example/a/b", "//cdn.example/x", "https://cdn.example/x")]
    [InlineData("https://promo.example/a/b", "../up", "https://promo.example/up")]
    public void A_relative_location_resolves_against_the_request_address(string from, string location, string expected)
    {
        Assert.Equal(new Uri(expected), RedirectPolicy.Target(new Uri(from), new Uri(location, UriKind.RelativeOrAbsolute)));
    }
}
