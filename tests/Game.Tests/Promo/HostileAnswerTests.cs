/*
 * Runs the promo download against a table of bad answers and checks the report, the cache and the
 * files on disk. Each entry of Cases pairs a Serve function, which sets up the answer on the
 * loopback server and returns the service address, with a fragment of the expected report. The
 * theory seeds a cache, calls Serve, opens the game with that address and waits for the report.
 * The files are examined after the host has closed. The server is shared by the cases, while each
 * case has its own data folder.
 */
using System.Buffers.Binary;
using System.Text;
using RidgeHaul.Engine.Tests.Web;
using RidgeHaul.Game.Promo;

namespace RidgeHaul.Game.Tests.Promo;

/// <summary>
/// Whatever the network answers, the game runs on: each case ends with one report line, the cache as it was (a
/// refused document leaves "WL.wat", a refused picture leaves the old picture) and no file written anywhere else.
/// </summary>
public sealed class HostileAnswerTests : IClassFixture<LoopbackFaultServer>, IDisposable
{
    /// <summary>
    /// The seeded cache entry and the bad-picture cases share this package, so an accepted bad
    /// picture would replace the seeded one.
    /// </summary>
    const string OldPackage = "com.ferrow.old";
    static readonly byte[] OldPicture = PromoStage.Png(64, 64, red: 0.2f);

    readonly LoopbackFaultServer server;
    readonly DataFolder root = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so these answers are registered again on the
    /// shared server, under the same paths each time.
    /// </summary>
    public HostileAnswerTests(LoopbackFaultServer server)
    {
        this.server = server;
        server.Answer("/pic/old.png", "image/png", OldPicture);
        server.Answer("/pic/evil.png", "image/png", PromoStage.Png(64, 64));
    }

    public void Dispose() => root.Dispose();

    /// <summary>What one case serves: the service address it gives the game, and whether its document is a good one.</summary>
    sealed record Hostile(Func<LoopbackFaultServer, string, string> Serve, string Report, bool DocumentAccepted = false);

    /// <summary>
    /// Registers nothing: the given path on the server becomes the service address, whatever the
    /// case is called.
    /// </summary>
    static Func<LoopbackFaultServer, string, string> Fault(string path) => (s, _) => s.Url(path);

    static Func<LoopbackFaultServer, string, string> Body(string body) => Body(Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The answer is registered when Serve is called, not when the table is built, so the static
    /// table needs no server. Only the base address is returned; the game has to add the rest of
    /// the registered path itself.
    /// </summary>
    static Func<LoopbackFaultServer, string, string> Body(byte[] body) => (s, name) =>
    {
        s.Answer($"/{name}/Quorvane/QuorvaneWL", "application/json", body);
        return s.Url("/" + name);
    };

    /// <summary>
    /// The XML travels inside an envelope that is itself valid, so a refusal here concerns the
    /// configuration and not the outer answer.
    /// </summary>
    static Func<LoopbackFaultServer, string, string> Xml(string xml) => Body(PromoStage.Envelope(xml));

    /// <summary>A good document whose one entry has the given cache name and picture address.</summary>
    static Func<LoopbackFaultServer, string, string> Entry(string package, string filename, Func<LoopbackFaultServer, string> img) => (s, name) =>
        Xml(PromoStage.Document(9, PromoStage.Ad(package, filename, img(s))))(s, name);

    /// <summary>A picture served for the old entry's own cache file.</summary>
    static Func<LoopbackFaultServer, string, string> Picture(byte[] bytes, string contentType = "image/png") => (s, name) =>
    {
        // The picture is registered under the case's own name, but its entry uses the file name
        // old.png, which aims it at the seeded file.
        s.Answer($"/{name}.png", contentType, bytes);
        return Entry(OldPackage, "old.png", _ => s.Url($"/{name}.png"))(s, name);
    };

    /// <summary>
    /// Each entity holds ten references to the one before, so l9 would expand to a billion copies
    /// of "lol", some three billion characters, from a document of well under a thousand. Parsing
    /// has to refuse it without expanding it.
    /// </summary>
    static string Laughs()
    {
        var dtd = new StringBuilder("<!DOCTYPE game [<!ENTITY l0 \"lol\">");
        for (int i = 1; i < 10; i++)
            dtd.Append($"<!ENTITY l{i} \"{string.Concat(Enumerable.Repeat($"&l{i - 1};", 10))}\">");
        return dtd.Append("]><game><id>&l9;</id></game>").ToString();
    }

    /// <summary>
    /// Builds the signature and the IHDR chunk of a PNG and nothing more: 8 bytes of signature, 4
    /// of length, 4 of type, 13 of data and 4 of checksum make 33. With no pixels behind it, a
    /// refusal for size has to come from the header; 30000 by 30000 would be 900 million pixels.
    /// </summary>
    static byte[] PngHeaderOnly(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 }.CopyTo(bytes, 0);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6 declare RGBA with four bytes a pixel.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>
    /// Report is a fragment that the single report line must contain. DocumentAccepted marks cases
    /// where only the file name or the picture is bad, so the new document may replace the cached
    /// one. A NUL is not allowed in XML, so that case fails as a whole document, unlike the other
    /// bad names. The case of 65 entries is one over the limit of 64.
    /// </summary>
    static readonly Dictionary<string, Hostile> Cases = new()
    {
        ["no server"] = new((_, _) => "http://127.0.0.1:9", "no answer from"),
        ["accepts and never answers"] = new(Fault("/stall"), "timed out"),
        ["drips a byte at a time"] = new(Fault("/drip"), "timed out"),
        ["resets mid-body"] = new(Fault("/reset-mid"), "no answer from"),
        ["2 GB Content-Length"] = new(Fault("/big-length"), "cap"),
        ["gzip bomb"] = new(Fault("/gzip-bomb"), "cap"),
        ["body that is not JSON"] = new(Body("<html><body>captive portal</body></html>"), "answer refused"),
        ["JSON nested 100,000 deep"] = new(Body(new string('[', 100_000) + new string(']', 100_000)), "answer refused"),
        ["rc huge"] = new(Body("""{"rc":123456789012345678901234567890,"msg":"m","data":"<game/>"}"""), "answer refused: rc"),
        ["rc negative"] = new(Body("""{"rc":-7,"msg":"go away","data":"<game/>"}"""), "rc -7: go away"),
        ["data not a string"] = new(Body("""{"rc":0,"msg":"ok","data":{"game":1}}"""), "data is not a string"),
        ["XML with a DTD"] = new(Xml("<!DOCTYPE game [<!ELEMENT game ANY>]><game><id>9</id></game>"), "configuration refused"),
        ["XML with an external entity"] = new(Xml("<!DOCTYPE game [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><game><id>&x;</id></game>"), "configuration refused"),
        ["billion laughs"] = new(Xml(Laughs()), "configuration refused"),
        ["XML of 50 MB"] = new(Xml("<game>" + new string(' ', 50_000_000) + "</game>"), "cap"),
        ["100,000 ad entries"] = new(Xml("<game><ads>" + string.Concat(Enumerable.Repeat("<ad/>", 100_000)) + "</ads></game>"), "over the cap of 262144"),
        ["65 ad entries"] = new(Xml(PromoStage.Document(9, Enumerable.Range(0, 65).Select(i => PromoStage.Ad($"p.n{i}", "n.png", "http://x/n.png")).ToArray())), "more than the 64"),
        ["name ../../x"] = new(Entry("com.ferrow.evil", "../../x", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name ../x.png"] = new(Entry("com.ferrow.evil", "../x.png", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name /etc/x"] = new(Entry("com.ferrow.evil", "/etc/x", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name C:\\x"] = new(Entry("com.ferrow.evil", "C:\\x", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name x\\y"] = new(Entry("com.ferrow.evil", "x\\y", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name CON"] = new(Entry("com.ferrow.evil", "CON", s => s.Url("/pic/evil.png")), "cache file name", DocumentAccepted: true),
        ["name CON.png"] = new(Entry("com.ferrow.evil", "CON.png", s => s.Url("/pic/evil.png")), "Windows device name", DocumentAccepted: true),
        ["name with a NUL"] = new(Entry("com.ferrow.evil", "x\0.png", s => s.Url("/pic/evil.png")), "configuration refused"),
        ["picture at file://"] = new(Entry(OldPackage, "old.png", _ => "file:///etc/passwd"), "not downloaded", DocumentAccepted: true),
        ["picture at ftp://"] = new(Entry(OldPackage, "old.png", _ => "ftp://127.0.0.1/old.png"), "not downloaded", DocumentAccepted: true),
        ["picture redirected to file://"] = new(Entry(OldPackage, "old.png", s => s.Url("/redirect/302?file:///etc/passwd")), "redirect to file: refused", DocumentAccepted: true),
        ["picture claiming 30000x30000"] = new(Picture(PngHeaderOnly(30000, 30000)), "over the cap", DocumentAccepted: true),
        ["truncated PNG"] = new(Picture(PromoStage.Png(64, 64)[..60]), "does not decode", DocumentAccepted: true),
        ["HTML served as a PNG"] = new(Picture("<html>not a picture</html>"u8.ToArray()), "not a PNG or JPEG", DocumentAccepted: true),
    };

    /// <summary>
    /// Hostile is private and cannot appear in this public signature, so the theory receives the
    /// key and looks the case up.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_hostile_answer_is_reported_once_and_hurts_nothing(string name)
    {
        Hostile hostile = Cases[name];
        // The game gets a subfolder of the root, so a file written one level above its data folder
        // is still found by the listing at the end.
        string dataDir = Path.Combine(root.Path, "game");
        string cache = PromoStage.CacheFolder(dataDir);
        Directory.CreateDirectory(cache);
        string oldDocument = PromoStage.Document(1, PromoStage.Ad(OldPackage, "old.png", server.Url("/pic/old.png")));
        File.WriteAllText(Path.Combine(cache, AdsWL.CacheFile), oldDocument);
        File.WriteAllBytes(Path.Combine(cache, "old.png"), OldPicture);
        // The index stands in for the name in the path, because names hold spaces, slashes and
        // other characters that do not suit an address.
        string service = hostile.Serve(server, "case" + Cases.Keys.ToList().IndexOf(name));

        using (var host = PromoStage.Open(dataDir, service, timeoutSeconds: 1))
        {
            Assert.True(host.WaitFor(() => host.Reports().Length > 0), "no report line");
            host.RunFor(0.4); // room for a second line, should there be one
            string report = Assert.Single(host.Reports());
            Assert.Contains(hostile.Report, report, StringComparison.Ordinal);
            // An error without the promo prefix would mean that a failure escaped the promo code's
            // own reporting.
            Assert.All(host.Errors, e => Assert.StartsWith(PromoLog.Prefix, e, StringComparison.Ordinal));

            host.RunFrames(5);
            Assert.True(WLTAds.wltAds != null);
            // The old entry must still be in the running list with its picture loaded, even where
            // a new document with another entry was accepted.
            Assert.NotNull(AdsWL.gameWLManager.gameWLS.Single(e => e.package == OldPackage || e.filename == "old.png").texture);
            Assert.All(AdsWL.gameWLManager.gameWLS.Where(e => e.package != OldPackage), e => Assert.Null(e.texture));
        }

        // Read after the host has closed, so that anything written during shutdown is covered too.
        Assert.Equal(OldPicture, File.ReadAllBytes(Path.Combine(cache, "old.png")));
        if (!hostile.DocumentAccepted)
            Assert.Equal(oldDocument, File.ReadAllText(Path.Combine(cache, AdsWL.CacheFile)));
        // A bad cache file name has to be refused before the download: the server must not even be
        // asked for the picture.
        Assert.DoesNotContain(server.Seen, s => s.Contains("/pic/evil.png", StringComparison.Ordinal));
        // Paths are taken relative to the data folder, so a file outside it would show up starting
        // with two dots. Settings and logs are left out because the game may write them in any
        // case, and the sort makes the order fixed for the comparison.
        string[] written = Directory.EnumerateFiles(root.Path, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dataDir, f))
            .Where(f => !f.StartsWith("config", StringComparison.Ordinal) && !f.StartsWith(Path.Combine("data", "logs"), StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal([Path.Combine("data", "Promo", "WL.wat"), Path.Combine("data", "Promo", "old.png")], written);
    }
}
