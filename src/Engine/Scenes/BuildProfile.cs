namespace RidgeHaul.Engine;

/// <summary>One scene of the build: a name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action Build);

/// <summary>The scenes of a build by build index; index 0 is the first scene the game opens.</summary>
public sealed class BuildProfile
{
    readonly List<SceneDefinition> scenes = new();

    public BuildProfile(params SceneDefinition[] definitions) => scenes.AddRange(definitions);

    public IReadOnlyList<SceneDefinition> Scenes => scenes;

    public int Count => scenes.Count;

    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name)
                return i;
        return -1;
    }
}
