/*
 * Covers the way configuration documents, service envelopes and requests are read and written by
 * AdsWL. Parse feeds XML documents to one client in order, and the merged result is held in the
 * static AdsWL.gameWLManager. Because that state is static, each test opens a host first, which
 * resets it. The last test runs the whole exchange against a loopback server, twice over one data
 * folder, to show that the id read in one run is sent in the next.
 */
using System.Numerics;
using System.Text.Json;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Tests.Web;
using RidgeHaul.Game.Promo;

namespace RidgeHaul.Game.Tests.Promo;

public sealed class PromoConfigTests
{
    /// <summary>
    /// Returns the static manager rather than a value from the client, so a test can still inspect
    /// what was merged after a document has thrown halfway.
    /// </summary>
    static GameWLManager Parse(params string[] documents)
    {
        var client = new AdsWL();
        foreach (string document in documents)
            client.ParseWeaponsXml(document);
        return AdsWL.gameWLManager;
    }

    /// <summary>
    /// The default is (0, 410), and reading stops at the first part that is not an integer:
    /// "abc,20" leaves both defaults, so its 20 is not taken. Spaces around a part are ignored, and
    /// so is a third part.
    /// </summary>
    [Theory]
    [InlineData("10 , 300", 10, 300)]
    [InlineData("10", 10, 410)]
    [InlineData("10,abc", 10, 410)]
    [InlineData("abc,20", 0, 410)]
    [InlineData(" -5,7,99 ", -5, 7)]
    public void A_position_is_split_at_commas_and_each_integer_part_is_kept(string text, float x, float y)
    {
        using var host = new HeadlessHost();
        var manager = Parse($"<game><PlayShowPos>{text}</PlayShowPos></game>");
        Assert.Equal(new Vector2(x, y), manager.playShowPos);
        // The menu position has its own default and must not be touched by the play position.
        Assert.Equal(new Vector2(25, 25), manager.menuShowPos);
    }

    /// <summary>
    /// "no" is neither word, so the flag keeps its default, which is true for the menu.
    /// </summary>
    [Theory]
    [InlineData("false", false)]
    [InlineData("FALSE", false)]
    [InlineData("  True ", true)]
    [InlineData("no", true)]
    public void A_show_flag_is_the_word_true_or_false_in_any_case(string text, bool shown)
    {
        using var host = new HeadlessHost();
        var entry = Assert.Single(Parse(PromoStage.Document(1, PromoStage.Ad("a.b", "a.png", "http://x/a.png", extra: $"<MenuShow>{text}</MenuShow>"))).gameWLS);
        Assert.Equal(shown, entry.bMenuShow);
    }

    [Fact]
    public void An_entry_takes_the_defaults_for_what_it_leaves_out_or_cannot_parse()
    {
        using var host = new HeadlessHost();
        // "one" and "x" are not integers, so adtype stays 0 and showcount stays 2; showinterval is
        // absent and stays 180. The unknown element is passed over without an error.
        var entry = Assert.Single(Parse("<game><ads><ad><package>p.q</package><adtype>one</adtype><showcount>x</showcount><bogus>1</bogus></ad></ads></game>").gameWLS);
        Assert.Equal((0, 2, 180, true, false, true, false), (entry.adtype, entry.showcount, entry.showinterval, entry.bMenuShow, entry.bStoreShow, entry.bPlayShow, entry.bExitShow));
        Assert.Null(entry.texture);
    }

    [Fact]
    public void Entries_merge_by_package_the_later_wins_and_stale_ones_stay()
    {
        using var host = new HeadlessHost();
        // The package dup.game comes twice in the first document and once more in the second. Each
        // time the entry is replaced where it stands, so it keeps index 1, and old.game survives
        // although the second document leaves it out.
        var manager = Parse(
            PromoStage.Document(1, PromoStage.Ad("old.game", "o.png", "http://x/o.png"), PromoStage.Ad("dup.game", "first.png", "http://x/1.png"), PromoStage.Ad("dup.game", "second.png", "http://x/2.png")),
            PromoStage.Document(2, PromoStage.Ad("dup.game", "third.png", "http://x/3.png")));

        Assert.Equal(["old.game", "dup.game"], manager.gameWLS.Select(e => e.package));
        Assert.Equal("third.png", manager.gameWLS[1].filename);
        Assert.Equal(2, manager.id);
    }

    [Fact]
    public void An_id_that_is_not_an_integer_aborts_but_keeps_what_merged_before_it()
    {
        using var host = new HeadlessHost();
        // The bad id stands between two ads blocks, so the order of reading decides the result: 3
        // and before.it are already stored when "seven" throws, and after.it is not reached.
        string document = "<game><id>3</id><ads>" + PromoStage.Ad("before.it", "b.png", "http://x/b.png") + "</ads><id>seven</id><ads>"
            + PromoStage.Ad("after.it", "a.png", "http://x/a.png") + "</ads></game>";

        Assert.Throws<FormatException>(() => Parse(document));
        Assert.Equal(["before.it"], AdsWL.gameWLManager.gameWLS.Select(e => e.package));
        Assert.Equal(3, AdsWL.gameWLManager.id);
    }

    /// <summary>
    /// Fields are read as rc, msg, data, and a fault ends the reading. A bad rc therefore leaves -1
    /// with no msg or data, while a missing msg keeps the rc of 5 already read. 1e3 is a JSON
    /// number but does not count as an integer, and an empty data text still counts as present.
    /// </summary>
    [Theory]
    [InlineData("""{"rc":0,"msg":"fine","data":"<game/>"}""", 0, "fine", true)]
    [InlineData("""{"rc":"0","msg":"fine","data":"<game/>"}""", 0, "fine", true)]
    [InlineData("""{"rc":-4,"msg":"nope","data":""}""", -4, "nope", true)]
    [InlineData("""{"rc":5}""", 5, null, false)]
    [InlineData("""{"rc":"x5","msg":"m","data":""}""", -1, null, false)]
    [InlineData("""{"rc":1e3,"msg":"m","data":""}""", -1, null, false)]
    [InlineData("<html>portal</html>", -1, null, false)]
    public void The_envelope_accepts_rc_as_number_or_text_and_keeps_what_it_read_before_a_fault(string body, int rc, string? msg, bool hasData)
    {
        using var host = new HeadlessHost();
        RMD envelope = new AdsWL().getRMD(body);
        Assert.Same(envelope, AdsWL.rmd);
        Assert.Equal((rc, msg, hasData), (envelope.rc, envelope.msg, envelope.data.HasValue));
    }

    [Fact]
    public async Task The_request_describes_the_game_and_sends_back_the_version_it_has_read()
    {
        using var server = new LoopbackFaultServer();
        // The document's id is 7, the value the second request must send back as AdsWLVersion.
        server.Answer("/v/Quorvane/QuorvaneWL", "application/json", System.Text.Encoding.UTF8.GetBytes(PromoStage.Envelope(PromoStage.Document(7))));
        using var folder = new DataFolder();

        for (int run = 0; run < 2; run++)
        {
            using var host = PromoStage.Open(folder.Path, server.Url("/v"));
            // Counting requests alone could close the first host before its answer was handled,
            // and the second run would then find no version in the cache.
            Assert.True(host.WaitFor(() => server.Received.Count == run + 1 && AdsWL.ret == 0), string.Join("\n", host.LogLines.Select(l => l.Text)));
        }

        var bodies = server.Received.Select(r => JsonDocument.Parse(r.Body).RootElement).ToArray();
        Assert.Equal(8, bodies[0].EnumerateObject().Count());
        Assert.Equal(("1", "1", "16", "com.ferrow.ridgehaul", "Android", "False"),
            (bodies[0].GetProperty("ServerVersion").GetString(), bodies[0].GetProperty("AppVersion").GetString(), bodies[0].GetProperty("ApiLevel").GetString(),
             bodies[0].GetProperty("PackageName").GetString(), bodies[0].GetProperty("Platform").GetString(), bodies[0].GetProperty("Test").GetString()));
        // Language is sent as a JSON number, unlike the fields above, which are read as strings.
        Assert.Equal(JsonValueKind.Number, bodies[0].GetProperty("Language").ValueKind);
        // With an empty cache the first run sends -1; the second has only the shared data folder
        // to learn the 7 from.
        Assert.Equal(["-1", "7"], bodies.Select(b => b.GetProperty("AdsWLVersion").GetString()));
        await Task.CompletedTask;
    }
}
