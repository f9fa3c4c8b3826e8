using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;
using RidgeHaul.Platform;

namespace RidgeHaul.Game.Promo;

/// <summary>
/// The promotion service client: one request per display, the answer's envelope, and the configuration document,
/// which merges into the one configuration of the process and replaces the cached copy.
/// </summary>
public sealed class AdsWL
{
    public const string ServicePath = "/Quorvane/QuorvaneWL";
    public const string CacheFile = "WL.wat";

    public static bool bTest;
    public static int ret = -1;
    public static RMD? rmd;
    public static GameWLManager gameWLManager = new();
    public static bool bUpdateImageToBtn;

    /// <summary>The service's base address: the deployment's, or the one given with --promo-url.</summary>
    public static string serviceUrl = Deployment.PromoServiceUrl;

    /// <summary>Limits of the configuration request; the answer is a few kilobytes of XML.</summary>
    public static WebRequestOptions requestLimits = DefaultRequestLimits;

    /// <summary>Limits of one picture download.</summary>
    public static WebRequestOptions pictureLimits = DefaultPictureLimits;

    static WebRequestOptions DefaultRequestLimits => new() { Timeout = TimeSpan.FromSeconds(10), MaxBodyBytes = 512 * 1024, LogsFailure = false };

    static WebRequestOptions DefaultPictureLimits => new() { Timeout = TimeSpan.FromSeconds(20), MaxBodyBytes = 4 * 1024 * 1024, LogsFailure = false };

    static AdsWL() => ProcessStatics.Register(() =>
    {
        bTest = false;
        ret = -1;
        rmd = null;
        gameWLManager = new GameWLManager();
        bUpdateImageToBtn = false;
        serviceUrl = Deployment.PromoServiceUrl;
        requestLimits = DefaultRequestLimits;
        pictureLimits = DefaultPictureLimits;
    });

    /// <summary>One request to the service; the answer is handled when it arrives. No retry.</summary>
    public IEnumerator getAds()
    {
        Reset2();
        string url = serviceUrl.TrimEnd('/') + ServicePath;
        var request = WebRequest.Post(url, RequestBody(), options: requestLimits);
        yield return request;
        if (request.Error is not null)
        {
            PromoLog.Unreachable($"no answer from {UntrustedText.ForLog(url)}: {request.Error}");
            yield break;
        }
        getAdsRet(request.Text);
    }

    /// <summary>The game's description, compact JSON.</summary>
    public static string RequestBody() => new JsonObject
    {
        ["ServerVersion"] = "1",
        ["AppVersion"] = "1",
        ["ApiLevel"] = "16",
        ["PackageName"] = GameR.packageName,
        ["Language"] = (int)Application.systemLanguage,
        ["Platform"] = "Android",
        ["AdsWLVersion"] = gameWLManager.id.ToString(CultureInfo.InvariantCulture),
        ["Test"] = bTest ? "True" : "False",
    }.ToJsonString();

    /// <summary>Handles a delivered answer; anything unusable is logged in one line and changes nothing.</summary>
    public void getAdsRet(string postRet)
    {
        rmd = ReadEnvelope(postRet, out string? problem);
        Log.Info($"WL rc {rmd.rc.ToString(CultureInfo.InvariantCulture)}, msg {UntrustedText.ForLog(rmd.msg)}, data {UntrustedText.ForLog(rmd.data?.ToString())}");
        ret = rmd.rc;
        if (problem is not null)
        {
            PromoLog.Problem("answer refused: " + problem);
            return;
        }
        if (ret != 0)
        {
            PromoLog.Problem($"the service answered rc {ret.ToString(CultureInfo.InvariantCulture)}: {UntrustedText.ForLog(rmd.msg)}");
            return;
        }
        if (rmd.data is not { ValueKind: JsonValueKind.String } data)
        {
            PromoLog.Problem("answer refused: data is not a string holding the configuration");
            return;
        }
        string text = data.GetString()!;
        try
        {
            ParseWeaponsXml(text);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException)
        {
            PromoLog.Problem("configuration refused: " + UntrustedText.ForLog(e.Message));
            return;
        }
        var files = new FileManager();
        try
        {
            files.SaveNativeFile(new UTF8Encoding(false).GetBytes(text), files.PathForFile(CacheFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PromoLog.Problem($"{CacheFile} not written: {e.Message}");
        }
        // Entries the document replaced start without a picture: show their cached ones until the downloads land.
        bUpdateImageToBtn = true;
        if (WLTAds.wltAds != null)
            WLTAds.wltAds.DownloadImg();
    }

    /// <summary>Reads the envelope; members read before a fault keep their values.</summary>
    public RMD getRMD(string postRet) => rmd = ReadEnvelope(postRet, out _);

    static RMD ReadEnvelope(string postRet, out string? problem)
    {
        var envelope = new RMD();
        Log.Info("WL answer " + UntrustedText.ForLog(postRet));
        problem = null;
        try
        {
            using var json = JsonDocument.Parse(postRet);
            JsonElement root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("not a JSON object");
            JsonElement rc = root.GetProperty("rc");
            string rcText = rc.ValueKind == JsonValueKind.String ? rc.GetString()! : rc.GetRawText();
            envelope.setRc(int.TryParse(rcText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code)
                ? code
                : throw new FormatException($"rc {UntrustedText.ForLog(rcText)} is not an integer"));
            JsonElement msg = root.GetProperty("msg");
            envelope.setMsg(msg.ValueKind == JsonValueKind.String ? msg.GetString()! : msg.GetRawText());
            envelope.setData(root.GetProperty("data").Clone());
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            problem = e is KeyNotFoundException ? "a member is missing" : UntrustedText.ForLog(e.Message);
        }
        return envelope;
    }

    public void Reset2() => ret = -1;

    /// <summary>Merges a configuration document into <see cref="gameWLManager"/>.</summary>
    public void ParseWeaponsXml(string text) => WLConfigReader.Merge(text, gameWLManager);
}
