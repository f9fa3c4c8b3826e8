using RidgeHaul.Platform;
using System.Globalization;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Host;

/// <summary>
/// The host activity on the desktop. Every call is logged; rating and store links open the store's web page through
/// <paramref name="openUrl"/> (none when it is null, as in tests and headless runs); sharing copies a share text to
/// the clipboard; leaderboards and achievements show the local records through <paramref name="screens"/> (only
/// logged without). An unknown method fails as it would on a phone.
/// </summary>
public sealed class DesktopHostActivity(Action<string>? openUrl, IHostScreens? screens = null) : IHostActivity
{
    public string? Call(string method, params string[] args)
    {
        Log.Info($"Host call {method}({string.Join(", ", args.Select(UntrustedText.ForLog))})");
        switch (method)
        {
            case "getPackageName":
                return Deployment.PackageName;
            case "RateGame":
                Open(StorePage.For(Deployment.PackageName));
                return null;
            case "ShareOther":
                Clipboard.text = string.Format(CultureInfo.InvariantCulture, Deployment.ShareTextTemplate, StorePage.For(Deployment.PackageName));
                screens?.Toast("Share text copied to the clipboard");
                return null;
            case "OpenDownload":
                string package = Argument(method, args, 0);
                if (StorePage.For(package) is { } page)
                    Open(page);
                else
                    Log.Error($"OpenDownload: {UntrustedText.ForLog(package)} is not a package identifier");
                return "";
            case "ShowLeaderboardsRequested":
                string type = Argument(method, args, 1);
                screens?.ShowLeaderboard(int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) ? t : 0);
                return "";
            case "ShowAchievementsRequested":
                _ = Argument(method, args, 0);
                screens?.ShowAchievements();
                return "";
            default:
                throw new MissingMethodException($"The host has no method {method}");
        }
    }

    void Open(string? url)
    {
        if (url is null)
            return;
        if (openUrl is null)
            Log.Info("Host would open " + url);
        else
            openUrl(url);
    }

    static string Argument(string method, string[] args, int index) =>
        index < args.Length
            ? args[index]
            : throw new ArgumentException(string.Create(CultureInfo.InvariantCulture, $"{method} takes {index + 1} text arguments, got {args.Length}"));
}
