namespace RidgeHaul.Engine;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Index in the build profile, or -1 for scenes made in code (tests, the persistent scene).</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public override string ToString() => name;
}
