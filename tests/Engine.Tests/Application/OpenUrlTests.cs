/*
 * Tests which links Application.OpenURL passes on and what command it builds for them, without
 * opening a browser. The constructor swaps the static SystemOpener.Launch delegate for one that
 * adds to a list, and Dispose puts the real one back. Refused links must leave that list empty and
 * add one error line to the log; accepted ones must leave a single start command in it.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace RidgeHaul.Engine.Tests.Application;

using Application = RidgeHaul.Engine.Application;

public sealed class OpenUrlTests : IDisposable
{
    readonly List<ProcessStartInfo> launched = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real launcher and not
    /// the recording one.
    /// </summary>
    readonly Action<ProcessStartInfo> realLauncher = SystemOpener.Launch;

    public OpenUrlTests() => SystemOpener.Launch = launched.Add;

    public void Dispose() => SystemOpener.Launch = realLauncher;

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https:x")]
    [InlineData("http://user:pw@ridgehaul.example/")]
    [InlineData(" http://ridgehaul.example/")]
    [InlineData("http://ridgehaul.example/a b")]
    [InlineData("http://ridgehaul.example/\nrm -rf ~")]
    [InlineData("http://ridgehaul.example/\t")]
    [InlineData("ftp://ridgehaul.example/")]
    [InlineData("")]
    [InlineData("very long")]
    public void Anything_but_a_plain_web_link_is_refused_with_one_log_line(string url)
    {
        // Attribute arguments must be constants, so this marker is swapped here for a link 26
        // characters over the limit: the prefix plus MaxLength letters.
        if (url == "very long")
            url = "https://ridgehaul.example/" + new string('a', LinkPolicy.MaxLength);
        // Counted as a difference, because the log may already hold refusals from earlier cases.
        int before = RefusalLines();

        Application.OpenURL(url);

        Assert.Empty(launched);
        Assert.Equal(1, RefusalLines() - before);
    }

    [Theory]
    [InlineData("https://ridgehaul.example/promo?id=3&lang=10")]
    [InlineData("http://ridgehaul.example")]
    [InlineData("https://ridgehaul.example/a?b=$(reboot);c|d&e")]
    public void A_web_link_reaches_the_opener_as_one_argument_without_a_shell(string url)
    {
        Application.OpenURL(url);

        ProcessStartInfo command = Assert.Single(launched);
        if (OperatingSystem.IsWindows())
        {
            Assert.True(command.UseShellExecute);
            Assert.Equal(new Uri(url).AbsoluteUri, command.FileName);
        }
        else
        {
            Assert.False(command.UseShellExecute);
            Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(command.ArgumentList));
        }
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "open")]
    public void Unix_desktops_run_their_opener_directly(RuntimePlatform desktop, string opener)
    {
        var link = new Uri("https://ridgehaul.example/x?y=1");

        // The platform is passed in, so both commands are checked whatever system runs the test.
        ProcessStartInfo command = SystemOpener.CommandFor(link, desktop);

        Assert.Equal(opener, command.FileName);
        Assert.False(command.UseShellExecute);
        Assert.Equal([link.AbsoluteUri], command.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_with_the_link()
    {
        // OpenURL has to catch this itself; if it escaped, the test would fail before reaching the
        // assert.
        SystemOpener.Launch = _ => throw new Win32Exception(2, "No such file or directory");

        Application.OpenURL("https://ridgehaul.example/shop");

        Assert.Contains(Log.Book.Lines, line =>
            line.Level == LogLevel.Error && line.Text.Contains("No program to open links") && line.Text.Contains("https://ridgehaul.example/shop"));
    }

    static int RefusalLines() =>
        Log.Book.Lines.Count(line => line.Level == LogLevel.Error && line.Text.StartsWith("OpenURL refused", StringComparison.Ordinal));
}
