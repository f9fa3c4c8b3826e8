using System.Diagnostics;
using System.Numerics;
using System.Security;
using System.Text.Encodings.Web;
using System.Text.Json;
using RidgeHaul.Content.Promo;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Game.Promo;
using RidgeHaul.PromoServer;

namespace RidgeHaul.Game.Tests.Promo;

/// <summary>
/// A stage for the promotion layer: a scene with the start-up component and the promotion object, as the menu has
/// them, talking to a given service with short limits. Also builds configuration documents and pictures.
/// </summary>
public static class PromoStage
{
    public const string SceneName = "PromoStage";

    public static HeadlessHost Open(string dataDir, string serviceUrl, int width = 800, int height = 480, double timeoutSeconds = 2)
    {
        var host = new HeadlessHost(new HostOptions
        {
            Profile = new BuildProfile(new SceneDefinition(SceneName, () =>
            {
                new GameObject("AdsStart").AddComponent<AdsStart>();
                PromoDisplay.Place();
            })),
            DataDir = dataDir,
            Width = width,
            Height = height,
            LogToStderr = false,
        });
        // After the host: a new runtime resets the statics.
        AdsWL.serviceUrl = serviceUrl;
        var limit = TimeSpan.FromSeconds(timeoutSeconds);
        AdsWL.requestLimits = AdsWL.requestLimits with { Timeout = limit };
        AdsWL.pictureLimits = AdsWL.pictureLimits with { Timeout = limit };
        return host;
    }

    public static string CacheFolder(string dataDir) => Path.Combine(dataDir, "data", FileManager.CacheFolderName);

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of real time pass.</summary>
    public static bool WaitFor(this HeadlessHost host, Func<bool> done, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                return false;
            host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Frames for a stretch of real time, so late network results arrive.</summary>
    public static void RunFor(this HeadlessHost host, double seconds) => host.WaitFor(() => false, seconds);

    /// <summary>The promotion layer's report lines, leaving out the first-run notes about an empty cache.</summary>
    public static string[] Reports(this HeadlessHost host) => host.LogLines
        .Select(l => l.Text)
        .Where(t => t.StartsWith(PromoLog.Prefix, StringComparison.Ordinal) && !t.Contains("no cached", StringComparison.Ordinal))
        .ToArray();

    public static string Ad(string package, string filename, string img, int adtype = 0, string extra = "") =>
        $"<ad><adtype>{adtype}</adtype><name>{SecurityElement.Escape(package)}</name><package>{SecurityElement.Escape(package)}</package>" +
        $"<img>{SecurityElement.Escape(img)}</img><filename>{SecurityElement.Escape(filename)}</filename>{extra}</ad>";

    public static string Document(int id, params string[] ads) => $"<game><id>{id}</id><ads>{string.Concat(ads)}</ads></game>";

    // Markup unescaped, as a service would send it: the body's size is then the document's.
    static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Envelope(string xml, int rc = 0, string msg = "ok") =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["rc"] = rc, ["msg"] = msg, ["data"] = xml }, Plain);

    /// <summary>A PNG of one colour, painted as the service paints its pictures.</summary>
    public static byte[] Png(int width, int height, float red = 0.9f) =>
        SampleArt.Png(width, height, (_, _) => new Vector4(red, 0.5f, 0.2f, 1));
}
