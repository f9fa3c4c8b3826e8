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
    [InlineData("http://promo.example/a", "/elsewhere", "relative Location")]
    public void Only_absolute_web_hops_that_keep_tls_are_followed(string from, string location, string? refusal)
    {
        string? verdict = RedirectPolicy.Refusal(new Uri(from), new Uri(location, UriKind.RelativeOrAbsolute));

        if (refusal is null)
            Assert.Null(verdict);
        else
            Assert.Contains(refusal, verdict);
    }
}
