using RidgeHaul.Engine;
using RidgeHaul.Game.Ads;

namespace RidgeHaul.Game.Tests.Ads;

/// <summary>Small scenes holding the process-wide advert components, and a host that behaves as a platform.</summary>
static class AdScenes
{
    public static SceneDefinition With(string name, params Type[] components) => new(name, () =>
    {
        foreach (var type in components)
            new GameObject(type.Name).AddComponent(type);
    });

    public static readonly Type[] ProcessWide = [typeof(Inter), typeof(Reward), typeof(AdsStart)];

    /// <summary>A host whose first scene holds <paramref name="components"/>, run as <paramref name="platform"/>.</summary>
    public static HeadlessHost Open(RuntimePlatform platform, params Type[] components)
    {
        var host = GameHost.Open(null, With("Menu", components));
        Application.platform = platform;
        return host;
    }

    public static int Count(this HeadlessHost host, string line) => host.LogLines.Count(l => l.Text == line);

    public static bool Logged(this HeadlessHost host, string line) => host.Count(line) > 0;
}
