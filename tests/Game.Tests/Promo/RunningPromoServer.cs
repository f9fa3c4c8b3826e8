using Microsoft.AspNetCore.Builder;
using RidgeHaul.PromoServer;

namespace RidgeHaul.Game.Tests.Promo;

/// <summary>The promotion service started in this process on a free loopback port, over a content folder.</summary>
public sealed class RunningPromoServer : IAsyncDisposable
{
    readonly WebApplication app;

    RunningPromoServer(WebApplication app, string url)
    {
        this.app = app;
        Url = url;
    }

    public string Url { get; }

    public static async Task<RunningPromoServer> StartAsync(string contentFolder)
    {
        var app = PromoService.Create(contentFolder, url: "http://127.0.0.1:0");
        await app.StartAsync();
        return new RunningPromoServer(app, app.Urls.First());
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
