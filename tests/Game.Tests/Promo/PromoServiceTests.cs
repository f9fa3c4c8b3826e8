/*
 * Runs the promotion layer against HTTP servers on the loopback address, from request to cached
 * file to loaded picture. The constructor builds a content folder for each test, which
 * RunningPromoServer then serves, while a separate data folder holds the client's cache. One test
 * uses LoopbackFaultServer instead, to control the exact answer and see each request. The last one
 * questions the service directly, without a game host.
 */
using System.Net;
using System.Text;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Tests.Web;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Promo;
using RidgeHaul.PromoServer;

namespace RidgeHaul.Game.Tests.Promo;

/// <summary>The display against the real promotion service, started in-process over a copy of the sample folder.</summary>
public sealed class PromoServiceTests : IDisposable
{
    readonly DataFolder folder = new();
    readonly DataFolder content = new();

    /// <summary>
    /// Works on a copy so that a test can change file times without touching the sample, and paints
    /// the pictures into that copy.
    /// </summary>
    public PromoServiceTests()
    {
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Sample")))
            File.Copy(file, Path.Combine(content.Path, Path.GetFileName(file)));
        SampleArt.PaintAll(content.Path);
    }

    public void Dispose()
    {
        folder.Dispose();
        content.Dispose();
    }

    /// <summary>
    /// The sample configuration has four entries; the count is checked first because All is true
    /// for an empty list.
    /// </summary>
    static bool AllPictures() => AdsWL.gameWLManager.gameWLS.Count == 4 && AdsWL.gameWLManager.gameWLS.All(e => e.texture is not null);

    [Fact]
    public async Task The_first_run_caches_the_service_configuration_and_pictures_and_a_later_run_shows_them_without_the_service()
    {
        string cache = PromoStage.CacheFolder(folder.Path);
        // The block's end disposes the host first and then the server, so the later run finds only
        // the cache.
        await using (var server = await RunningPromoServer.StartAsync(content.Path))
        {
            using var host = PromoStage.Open(folder.Path, server.Url, 1280, 720);
            GameR.gameState = GameStateWLT.MENU;
            Assert.True(host.WaitFor(AllPictures), string.Join("\n", host.LogLines.Select(l => l.Text)));
            Assert.Equal(new ContentFolder(content.Path).Version(), AdsWL.gameWLManager.id);
            // Ordinal order puts capitals first, so WL.wat leads the list.
            Assert.Equal(["WL.wat", "canyon-glider.png", "harbor-hopper.png", "quarry-crane-full.png", "quarry-crane.png"],
                Directory.GetFiles(cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            // The scale is 1280 / 800 = 1.6, and 64 * 1.6 = 102.4 becomes 102.
            Assert.Equal((102, 102), (AdsWL.gameWLManager.gameWLS[0].texture!.width, AdsWL.gameWLManager.gameWLS[0].texture!.height)); // 64 in 800-wide units
        }

        // The service is gone: the cached pictures are there from the first frame, and one line says why nothing new came.
        using var again = PromoStage.Open(folder.Path, "http://127.0.0.1:9");
        again.RunFrame();
        Assert.True(AllPictures());
        Assert.True(again.WaitFor(() => again.Reports().Length > 0));
        // Exactly one report is expected; Reports has already left out the notes about an empty
        // cache.
        Assert.Contains("no answer from", Assert.Single(again.Reports()), StringComparison.Ordinal);
    }

    [Fact]
    public void An_answer_with_two_new_entries_adds_both_rewrites_the_cache_and_downloads_each_picture()
    {
        using var server = new LoopbackFaultServer();
        string document = PromoStage.Document(4,
            PromoStage.Ad("com.ferrow.one", "one.png", server.Url("/pic/one.png")),
            PromoStage.Ad("com.ferrow.two", "two.png", server.Url("/pic/two.png")));
        server.Answer("/svc/Quorvane/QuorvaneWL", "application/json", Encoding.UTF8.GetBytes(PromoStage.Envelope(document)));
        server.Answer("/pic/one.png", "image/png", PromoStage.Png(60, 60));
        server.Answer("/pic/two.png", "image/png", PromoStage.Png(30, 60));

        using var host = PromoStage.Open(folder.Path, server.Url("/svc"));
        Assert.True(host.WaitFor(() => AdsWL.gameWLManager.gameWLS.Count == 2 && AdsWL.gameWLManager.gameWLS.All(e => e.texture is not null)));

        // The cache holds the XML taken from the envelope, character for character, not the JSON
        // around it.
        Assert.Equal(document, File.ReadAllText(Path.Combine(PromoStage.CacheFolder(folder.Path), "WL.wat")));
        // Sorted because the order of downloads does not matter; the exact list also shows that
        // each picture was fetched once.
        Assert.Equal(["GET /pic/one.png", "GET /pic/two.png"], server.Seen.Where(s => s.StartsWith("GET", StringComparison.Ordinal)).Order());
        Assert.Empty(host.Errors);
    }

    [Fact]
    public async Task The_service_bumps_the_id_when_its_folder_changes_and_refuses_oversized_requests()
    {
        var folderContent = new ContentFolder(content.Path);
        int before = folderContent.Version();
        // The version follows the files' write times. A time five minutes ahead is later than that
        // of the files just copied, so the number must rise.
        File.SetLastWriteTimeUtc(Path.Combine(content.Path, "promo.xml"), DateTime.UtcNow.AddMinutes(5));
        Assert.True(folderContent.Version() > before);

        await using var server = await RunningPromoServer.StartAsync(content.Path);
        using var client = new HttpClient();
        var huge = await client.PostAsync(server.Url + PromoService.ConfigPath, new StringContent(new string('x', 64 * 1024)));
        // The encoded slash keeps "..%2Fpromo.xml" together as one path segment on its way to the
        // service. promo.xml does exist one level up in the content folder, so the 404 is a
        // refusal and not a missing file.
        var sneaky = await client.GetAsync(server.Url + PromoService.PicturePath + "/..%2Fpromo.xml");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, huge.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, sneaky.StatusCode);
    }
}
