/*
 * Opens the first scene of the classic build in a headless host with a temporary data folder, for
 * tests that need its truck and input. Open may store settings and load the scene again before it
 * returns. The caller owns the result and must dispose it, which disposes the host.
 */
using RidgeHaul.Content;
using RidgeHaul.Engine;
using RidgeHaul.Game.Truck;

namespace RidgeHaul.Game.Tests.Truck;

/// <summary>The classic build's first level, headless, optionally with a stored control type and other stored settings.</summary>
public sealed class ClassicLevel : IDisposable
{
    public HeadlessHost host = null!;

    public static ClassicLevel Open(int? controll = null, IReadOnlyDictionary<string, int>? stored = null)
    {
        var level = new ClassicLevel
        {
            host = new HeadlessHost(new HostOptions
            {
                Profile = ClassicBuild.Classic(),
                StartScene = ClassicBuild.FirstScene,
                TemporaryDataDir = true,
                LogToStderr = false,
            }),
        };
        level.host.RunFrames(1);
        // The first load happened before these values were stored, so the scene is loaded again
        // for its objects to start with them.
        if (controll is not null || stored is not null)
        {
            if (controll is { } type)
                Prefs.SetInt(TruckInput.ControllKey, type);
            // Written after the control type, so an entry under the same key here wins.
            foreach (var (key, value) in stored ?? new Dictionary<string, int>())
                Prefs.SetInt(key, value);
            Scenes.LoadScene(ClassicBuild.FirstScene);
        }
        level.host.RunSeconds(1);
        return level;
    }

    /// <summary>
    /// Looked up on each access, so it follows a scene load instead of holding an old object.
    /// </summary>
    public TruckInput Input => EngineObject.FindObjectOfType<TruckInput>()!;

    public TruckController Truck => GameObject.FindWithTag("Player")!.GetComponent<TruckController>()!;

    public static GameObject Named(string name) => FindAny(name) ?? throw new InvalidOperationException(name + " missing");

    /// <summary>
    /// Inactive objects are searched too, so hidden panels are found; of several with one name the
    /// first listed is returned.
    /// </summary>
    static GameObject? FindAny(string name) =>
        EngineObject.FindObjectsOfType<Transform>(includeInactive: true).FirstOrDefault(t => t.name == name)?.gameObject;

    public void Dispose() => host.Dispose();
}
