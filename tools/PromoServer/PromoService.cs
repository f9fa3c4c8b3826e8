using System.Text;
using System.Text.Json;

namespace RidgeHaul.PromoServer;

/// <summary>
/// The promotion service: answers the game's description with the envelope holding the configuration document of
/// the content folder, and serves that folder's pictures. It keeps no state between requests, so any number of
/// copies behind a load balancer answer alike when they share the folder.
/// </summary>
public static class PromoService
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string ConfigPath = "/Quorvane/QuorvaneWL";
    public const string PicturePath = "/pictures";

    /// <summary>The game's description is eight short members; anything longer is not a game.</summary>
    public const long MaxRequestBytes = 16 * 1024;

    /// <summary>A web application over <paramref name="contentFolder"/>; loopback on port 5080 unless --urls says otherwise.</summary>
    public static WebApplication Create(string contentFolder, string[]? args = null, string? url = null)
    {
        var content = new ContentFolder(contentFolder);
        var builder = WebApplication.CreateSlimBuilder(args ?? []);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            kestrel.AddServerHeader = false;
        });
        if (url is not null)
            builder.WebHost.UseUrls(url);
        else if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultUrl);
        var app = builder.Build();
        ILogger log = app.Logger;

        app.Use(async (context, next) =>
        {
            await next(context);
            log.LogInformation("{Method} {Path} from {Remote}: {Status}", context.Request.Method, context.Request.Path,
                context.Connection.RemoteIpAddress, context.Response.StatusCode);
        });

        app.MapPost(ConfigPath, async (HttpRequest request) =>
        {
            if (request.ContentLength > MaxRequestBytes)
                return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
            GameDescription? game;
            try
            {
                game = await ReadDescriptionAsync(request);
            }
            catch (BadHttpRequestException refused)
            {
                return Results.StatusCode(refused.StatusCode); // 413 past the body cap
            }
            if (game is null)
                return Results.Json(new Envelope(1, "the request is not a game description", ""));
            string pictures = $"{request.Scheme}://{request.Host}{PicturePath}/";
            string? document = content.Document(pictures);
            if (document is null)
                return Results.Json(new Envelope(2, "no promotions configured", ""));
            log.LogInformation("{Package} has configuration {Version}; sending the current one", game.PackageName, game.AdsWLVersion);
            return Results.Json(new Envelope(0, "ok", document));
        });

        app.MapGet(PicturePath + "/{name}", (string name) =>
            content.Picture(name) is { } path ? Results.File(path, ContentFolder.ContentType(path)!) : Results.NotFound());

        return app;
    }

    static async Task<GameDescription?> ReadDescriptionAsync(HttpRequest request)
    {
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            string text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
            return JsonSerializer.Deserialize<GameDescription>(text);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    /// <summary>What the game posts; only the members the service reads are named.</summary>
    sealed record GameDescription(string? PackageName, string? AdsWLVersion, string? Platform);

    sealed record Envelope(int rc, string msg, string data);
}
