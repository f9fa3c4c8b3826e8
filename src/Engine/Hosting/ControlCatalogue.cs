namespace RidgeHaul.Engine;

/// <summary>A scene of a build and the names of the buttons a script can press in it.</summary>
public sealed record SceneControls(string Scene, IReadOnlyList<string> Buttons);

/// <summary>
/// What an input script can name, read from the real scenes: each scene of the build is loaded headless and every
/// button it builds (shown or not yet) is listed by its object name, the name "press" takes.
/// </summary>
public static class ControlCatalogue
{
    public static IReadOnlyList<SceneControls> Of(BuildProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        var found = new List<SceneControls>();
        using var host = new HeadlessHost(new HostOptions { Profile = profile, LogToStderr = false, TemporaryDataDir = true });
        foreach (var scene in profile.Scenes)
        {
            host.Runtime.RequestLoad(scene.Name);
            // Built, then started: some panels build their buttons in Start.
            host.RunFrames(2);
            var names = EngineObject.FindObjectsOfType<Button>(includeInactive: true)
                .Select(b => b.name).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
            found.Add(new SceneControls(scene.Name, names));
        }
        return found;
    }
}
