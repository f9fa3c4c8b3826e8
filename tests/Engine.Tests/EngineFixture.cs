/*
 * Provides the shared tools of the engine tests: Make creates a headless host and recorders, and a
 * Recorder writes its callbacks to a Journal as "name:callback", so the order across objects can
 * be read from one list. Call Make.Host first, because Make.Recorder works on the current runtime.
 */
using RidgeHaul.Engine;

namespace RidgeHaul.Engine.Tests;

/// <summary>Records callbacks in order so tests can compare whole sequences.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = new();

    public void Add(string entry) => Entries.Add(entry);

    /// <summary>
    /// Evaluated lazily, so enumerating the result again includes entries added since.
    /// </summary>
    public IEnumerable<string> Of(string prefix) => Entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal));
}

/// <summary>A behaviour that writes every lifecycle callback to a journal.</summary>
public class Recorder : Behaviour
{
    public Journal? journal;
    public Action<Recorder>? onStart;
    public Action<Recorder>? onUpdate;

    /// <summary>
    /// Without a journal the entry is dropped silently, so a journal set too late shows up as
    /// missing entries.
    /// </summary>
    void Note(string what) => journal?.Add($"{name}:{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start()
    {
        Note("Start");
        onStart?.Invoke(this);
    }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update()
    {
        Note("Update");
        // Called after the note, so the entry is kept even when the hook throws.
        onUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public static class Make
{
    public static HeadlessHost Host(params SceneDefinition[] scenes) =>
        new(new HostOptions { Profile = new BuildProfile(scenes), LogToStderr = false, TemporaryDataDir = true });

    /// <summary>A recorder whose journal is set before it wakes (built the way scenes build objects).</summary>
    public static Recorder Recorder(string name, Journal journal, bool active = true)
    {
        var rt = Runtime.Current!;
        // Holds back Awake until EndBuild, by which time the journal is set. The finally ends the
        // build on an exception too, so it is not left open.
        rt.BeginBuild();
        try
        {
            var go = new GameObject(name);
            go.SetActive(active);
            var r = go.AddComponent<Recorder>();
            r.journal = journal;
            return r;
        }
        finally
        {
            rt.EndBuild();
        }
    }
}
