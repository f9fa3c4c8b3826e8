using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Promo;
using RidgeHaul.PromoServer;

namespace RidgeHaul.Bench;

/// <summary>
/// Frame times of the menu in the window while ten promotions (six icons, four full-screen pictures) are fetched from
/// the promotion service in this process, downloaded, decoded, scaled and shown, against the same menu with nothing
/// to promote; frames after all pictures are in show what drawing them costs, apart from loading them.
/// Target: no frame over 50 ms from promotion work.
/// </summary>
public static class PromoBench
{
    const int Frames = 240;

    public static void Run(TextWriter output)
    {
        if (!Display.Available(output, "promo: menu frames while ten promotions load"))
            return;
        string content = Directory.CreateTempSubdirectory("ridgehaul-promo-bench-").FullName;
        try
        {
            WriteTenPromotions(content);
            var app = PromoService.Create(content, url: "http://127.0.0.1:0");
            app.StartAsync().GetAwaiter().GetResult();
            try
            {
                var (quiet, _) = MenuFrames("http://127.0.0.1:9");
                var (loading, settled) = MenuFrames(app.Urls.First());
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"promo: menu 1280x720, {Frames} frames each, vsync off: nothing to promote {Line(quiet)}; " +
                    $"ten promotions: while they download and load ({loading.Count} frames) {Line(loading)}, " +
                    $"shown afterwards ({settled.Count} frames) {Line(settled)} (target: no frame over 50 ms from the loading; a shared machine is noisy)"));
            }
            finally
            {
                app.StopAsync().GetAwaiter().GetResult();
            }
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>Frame times until every promotion has its picture, and for as many frames after (the same drawing).</summary>
    static (List<double> Loading, List<double> Settled) MenuFrames(string service)
    {
        var loading = new List<double>();
        var settled = new List<double>();
        using var host = new WindowHost(new HostOptions { Profile = GameBuild.Panel(), VSync = false, LogToStderr = false, TemporaryDataDir = true });
        AdsWL.serviceUrl = service;
        host.Run(3); // the menu is built and the request is out
        for (int i = 0; i < Frames; i++)
        {
            bool done = AdsWL.gameWLManager.gameWLS.Count == 10 && AdsWL.gameWLManager.gameWLS.All(e => e.texture is not null);
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            (done ? settled : loading).Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (loading, settled);
    }

    static string Line(List<double> frames) =>
        string.Create(CultureInfo.InvariantCulture, $"median {Stats.Median(frames):F1} ms, p99 {Stats.P99(frames):F1} ms, max {Stats.Max(frames):F1} ms");

    static void WriteTenPromotions(string folder)
    {
        var ads = new StringBuilder();
        for (int i = 0; i < 10; i++)
        {
            bool full = i >= 6;
            string name = $"game{i}.png";
            (int w, int h) = full ? (SampleArt.FullWidth, SampleArt.FullHeight) : (SampleArt.IconSize, SampleArt.IconSize);
            float hue = i / 10f;
            File.WriteAllBytes(Path.Combine(folder, name), SampleArt.Png(w, h, (p, _) => new Vector4(hue, p.X, p.Y, 1)));
            ads.Append(CultureInfo.InvariantCulture, $"<ad><adtype>{(full ? 1 : 0)}</adtype><name>Game {i}</name><package>com.ferrow.game{i}</package>")
               .Append(CultureInfo.InvariantCulture, $"<img>{name}</img><filename>{name}</filename></ad>");
        }
        File.WriteAllText(Path.Combine(folder, ContentFolder.DocumentName), $"<game><ads>{ads}</ads></game>");
    }
}
